using System.Collections;

namespace Nuvo.Tween
{
    /// <summary>A designer-made sprite colour animation that starts after its own delay.</summary>
    [Serializable]
    public class SpriteAnimation
    {
        public SpriteRenderer element;
        public float duration;
        public Color from;
        public Color to;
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
            Animate.Sprite(element, AnimationType.Sprite.Color, from, to, duration, easing, null);
        }
    }
}
