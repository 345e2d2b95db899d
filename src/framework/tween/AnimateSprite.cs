namespace Nuvo.Tween
{
    public static partial class Animate
    {
        /// <summary>Fades to <paramref name="to"/>; in <see cref="Mode.Speed"/> the duration is alpha per second.</summary>
        public static Task Opacity(SpriteRenderer sprite, float to, float duration, Easing.Type easingType = Easing.Type.Linear,
            Mode mode = Mode.Time, Action callback = null)
        {
            var from = sprite.Color.a;
            return Opacity(sprite, from, to, AnimationTargets.FadeTime(from, to, duration, mode), easingType, callback);
        }

        /// <summary>Animates the whole colour: r, g and b as they are at the call are written again at every step.</summary>
        public static Task Opacity(SpriteRenderer sprite, float from, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            var color = sprite.Color;
            return Color(sprite, AnimationTargets.WithAlpha(color, from), AnimationTargets.WithAlpha(color, to), duration, easingType, callback);
        }

        /// <summary>In <see cref="Mode.Speed"/> the distance is taken over r, g and b only.</summary>
        public static Task Color(SpriteRenderer sprite, Color to, float duration, Easing.Type easingType = Easing.Type.Linear,
            Mode mode = Mode.Time, Action callback = null)
        {
            var from = sprite.Color;
            var runningTime = mode == Mode.Speed ? ColorDistance(from, to) / duration : duration;
            return Color(sprite, from, to, runningTime, easingType, callback);
        }

        public static Task Color(SpriteRenderer sprite, Color from, Color to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            new Task(ColorAnimationRoutine(from, to, duration, easingType, c => AnimationTargets.Live(sprite, "sprite colour").Color = c, callback), true, 0f);

        /// <summary>
        /// <see cref="AnimationType.Sprite.Color"/> takes colours; <see cref="AnimationType.Sprite.A"/> takes
        /// alphas and keeps whatever r, g and b the sprite has at each step. Other kinds animate nothing
        /// and return no task.
        /// </summary>
        public static Task Sprite<T>(SpriteRenderer sprite, AnimationType.Sprite animType, T from, T to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            switch (animType)
            {
                case AnimationType.Sprite.Color:
                    return Color(sprite, TypeConversion.Color(from), TypeConversion.Color(to), duration, easingType, callback);
                case AnimationType.Sprite.A:
                    var routine = FloatAnimationRoutine(TypeConversion.Float(from), TypeConversion.Float(to), duration, easingType,
                        a =>
                        {
                            var live = AnimationTargets.Live(sprite, "sprite colour");
                            live.Color = AnimationTargets.WithAlpha(live.Color, a);
                        },
                        callback);
                    return new Task(routine, true, 0f);
                default:
                    return null;
            }
        }

        private static float ColorDistance(Color a, Color b)
        {
            float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b;
            return MathF.Sqrt(dr * dr + dg * dg + db * db);
        }
    }
}
