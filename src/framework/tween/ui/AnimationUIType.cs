namespace Nuvo.Tween.UI
{
    /// <summary>The properties an interface animation of <see cref="AnimateUI"/> can drive.</summary>
    public static class AnimationUIType
    {
        public enum Image : int
        {
            Color = 0,
            Opacity = 1,
        }
    }
}
