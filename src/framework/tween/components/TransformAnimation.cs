using System.Collections;
using System.Numerics;

namespace Nuvo.Tween
{
    /// <summary>A designer-made placement animation that starts after its own delay.</summary>
    [Serializable]
    public class TransformAnimation
    {
        public Transform element;
        public float duration;
        public AnimationType.Transform animationType;
        public Vector3 from;
        public Vector3 to;
        public Easing.Type easing;
        public float delay;

        /// <summary>
        /// The returned task runs only the delay: it ends once the animation has been started, and the
        /// animation's own task is not kept.
        /// </summary>
        public Task Play() => new Task(PlayWithDelay(delay), true, 0f);

        private IEnumerator PlayWithDelay(float delay)
        {
            yield return TimeManager.Wait(delay);
            Animate.Transform(element, animationType, from, to, duration, easing, null);
        }
    }
}
