namespace Nuvo.Tween
{
    // Colour targets are plain engine objects that would take writes after being destroyed; an
    // animation step must fail on them like a write to a destroyed transform does.
    internal static class AnimationTargets
    {
        public static T Live<T>(T target, string what) where T : EngineObject
        {
            if (target is null) throw new ArgumentNullException(nameof(target), $"The {what} to animate is missing.");
            if (target.IsDestroyed) throw new ObjectDestroyedException(target, what);
            return target;
        }

        /// <summary><paramref name="color"/> with its alpha replaced.</summary>
        public static Color WithAlpha(Color color, float alpha)
        {
            color.a = alpha;
            return color;
        }

        /// <summary>The running time of a fade: the alpha to cover over the speed, or the duration itself.</summary>
        public static float FadeTime(float currentAlpha, float to, float duration, Mode mode) =>
            mode == Mode.Speed ? MathF.Abs(currentAlpha - to) / duration : duration;
    }
}
