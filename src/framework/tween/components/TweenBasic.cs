/*
 * Lets a key press launch a move, turn or scale of one object, set up through public fields.
 * Update picks one of two Animate.Transform overloads by fromCurrentTransform, then adds a
 * completion handler to the task it gets back.
 */
using System.Numerics;

namespace Nuvo.Tween
{
    /// <summary>Starts one placement animation each time a key goes down; earlier ones go on.</summary>
    public class TweenBasic : Behaviour
    {
        public const string CallbackMessage = "End Callback";
        public const string CompletedMessage = "Completed Animation Event";

        public Transform objectToAnimate;
        public AnimationType.Transform animationType;
        public Easing.Type easing;
        public bool fromCurrentTransform;
        /// <summary>
        /// Used only while fromCurrentTransform is off.
        /// </summary>
        public Vector3 from;
        public Vector3 to;

        /// <summary>Seconds, or units per second when <see cref="fromCurrentTransform"/> is set.</summary>
        public float duration;

        public KeyCode keyCode;

        protected override void Update()
        {
            if (!Input.GetKeyDown(keyCode)) return;
            // The same duration changes meaning with the branch: 4 is a speed of 4 units per
            // second in the first and 4 seconds in the second.
            var task = fromCurrentTransform
                ? Animate.Transform(objectToAnimate, animationType, to, duration, easing, Mode.Speed, AnimationCallback)
                : Animate.Transform(objectToAnimate, animationType, from, to, duration, easing, AnimationCallback);
            // Each press yields its own task, so handlers do not pile up on one.
            task.OnComplete += AnimationOnCompleteEvent;
        }

        private void AnimationCallback() => Log.Info(CallbackMessage);

        private void AnimationOnCompleteEvent() => Log.Info(CompletedMessage);
    }
}
