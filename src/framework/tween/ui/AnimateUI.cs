/*
 * Builds fades, fills and colour changes for images, labels and panel groups. Overloads without a
 * start value read the current one at the call and pass it to the overload that takes both ends;
 * that one wraps a routine from Animate in a self-starting Task. The routine writes each value
 * through a lambda that looks its target up again with AnimationTargets.Live. The generic Image
 * methods choose by kind and need the exact value type: for an opacity 1f is accepted, while the
 * int 1 throws InvalidCastException at the call, before any task exists.
 */
namespace Nuvo.Tween.UI
{
    /// <summary>
    /// Timed animations of interface elements, each run by the <see cref="Task"/> it returns, already
    /// started. Fades of images and labels animate the whole colour: r, g and b as they are at the
    /// call are written again at every step.
    /// </summary>
    public static class AnimateUI
    {
        /// <summary>In <see cref="Mode.Speed"/> the duration is alpha per second.</summary>
        public static Task Opacity(UiImage image, float to, float duration, Easing.Type easingType = Easing.Type.Linear,
            Mode mode = Mode.Time, Action callback = null)
        {
            // Read once and used twice, as the start of the fade and for its length: in
            // Mode.Speed, going from 1 to 0.25 at 0.5 per second takes 1.5 seconds.
            var from = image.Color.a;
            return Opacity(image, from, to, AnimationTargets.FadeTime(from, to, duration, mode), easingType, callback);
        }

        /// <summary>
        /// The number of floats picks the overload: two are the end and the duration, three are the
        /// start, the end and the duration.
        /// </summary>
        public static Task Opacity(UiImage text, float from, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            // Taken once, so a tint that other code sets during the fade lasts only until the next
            // step.
            var color = text.Color;
            return ImageColor(text, AnimationTargets.WithAlpha(color, from), AnimationTargets.WithAlpha(color, to), duration, easingType, callback);
        }

        /// <summary>
        /// The callback belongs to the routine, not to the task's events: after Stop the routine is
        /// no longer advanced and cannot reach it, whereas OnComplete is still raised.
        /// </summary>
        public static Task Fill(UiImage image, float from, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            new Task(Animate.FloatAnimationRoutine(from, to, duration, easingType,
                f => AnimationTargets.Live(image, "image").FillAmount = f, callback), true, 0f);

        /// <summary>
        /// The start is the fill at the call, not at the first step. There is no Mode here, so a
        /// caller with a speed must work out the running time itself.
        /// </summary>
        public static Task Fill(UiImage image, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            Fill(image, image.FillAmount, to, duration, easingType, callback);

        /// <summary>
        /// <see cref="AnimationUIType.Image.Color"/> takes colours, <see cref="AnimationUIType.Image.Opacity"/>
        /// alphas; any other kind starts nothing and returns no task.
        /// </summary>
        public static Task Image<T>(UiImage image, AnimationUIType.Image animType, T from, T to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            animType switch
            {
                AnimationUIType.Image.Color =>
                    ImageColor(image, TypeConversion.Color(from), TypeConversion.Color(to), duration, easingType, callback),
                AnimationUIType.Image.Opacity =>
                    Opacity(image, TypeConversion.Float(from), TypeConversion.Float(to), duration, easingType, callback),
                _ => null,
            };

        /// <summary>As the overload with a start value, starting from the image's current colour or alpha.</summary>
        public static Task Image<T>(UiImage image, AnimationUIType.Image animType, T to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            animType switch
            {
                AnimationUIType.Image.Color =>
                    ImageColor(image, image.Color, TypeConversion.Color(to), duration, easingType, callback),
                AnimationUIType.Image.Opacity =>
                    Opacity(image, image.Color.a, TypeConversion.Float(to), duration, easingType, callback),
                _ => null,
            };

        public static Task Opacity(TextLabel text, float to, float duration, Easing.Type easingType = Easing.Type.Linear,
            Mode mode = Mode.Time, Action callback = null)
        {
            // Must be read before FadeTime, which needs the distance between the two alphas.
            var from = text.Color.a;
            return Opacity(text, from, to, AnimationTargets.FadeTime(from, to, duration, mode), easingType, callback);
        }

        public static Task Opacity(TextLabel text, float from, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            var color = text.Color;
            // Both ends share the label's r, g and b and differ only in alpha, so interpolating
            // the whole colour changes nothing but the opacity.
            var routine = Animate.ColorAnimationRoutine(AnimationTargets.WithAlpha(color, from), AnimationTargets.WithAlpha(color, to),
                duration, easingType, c => AnimationTargets.Live(text, "label colour").Color = c, callback);
            return new Task(routine, true, 0f);
        }

        /// <summary>
        /// Follows the image and label versions, but reads the group's single Alpha value.
        /// </summary>
        public static Task Opacity(PanelGroup canvasGroup, float to, float duration, Easing.Type easingType = Easing.Type.Linear,
            Mode mode = Mode.Time, Action callback = null)
        {
            var from = canvasGroup.Alpha;
            return Opacity(canvasGroup, from, to, AnimationTargets.FadeTime(from, to, duration, mode), easingType, callback);
        }

        /// <summary>
        /// Animates a plain float, as a group has its own alpha; no colour is captured or written
        /// back, unlike the fades of images and labels.
        /// </summary>
        public static Task Opacity(PanelGroup canvasGroup, float from, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            new Task(Animate.FloatAnimationRoutine(from, to, duration, easingType,
                a => AnimationTargets.Live(canvasGroup, "panel group").Alpha = a, callback), true, 0f);

        /// <summary>
        /// The common end of image fades and image colour changes. Both write the whole colour, so
        /// two of them running on one image overwrite each other, even when one is meant to change
        /// only the alpha.
        /// </summary>
        private static Task ImageColor(UiImage image, Color from, Color to, float duration, Easing.Type easingType, Action callback) =>
            new Task(Animate.ColorAnimationRoutine(from, to, duration, easingType,
                c => AnimationTargets.Live(image, "image colour").Color = c, callback), true, 0f);
    }
}
