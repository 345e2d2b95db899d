namespace Nuvo.Tween
{
    /// <summary>Plays lists of designer-made animations, each after its own delay.</summary>
    public class TweenAnimator : Behaviour
    {
        public bool hasTransformAnimations;
        public List<TransformAnimation> transformAnims = new();
        public bool hasSpriteAnimations;
        public List<SpriteAnimation> spriteAnims = new();
        public KeyCode debugKey;

        protected override void Update()
        {
            if (Input.GetKeyDown(debugKey)) Play();
        }

        /// <summary>Starts every record of the enabled lists, in list order; their tasks are not kept.</summary>
        public void Play()
        {
            if (hasTransformAnimations)
                foreach (var animation in transformAnims) animation.Play();
            if (hasSpriteAnimations)
                foreach (var animation in spriteAnims) animation.Play();
        }
    }
}
