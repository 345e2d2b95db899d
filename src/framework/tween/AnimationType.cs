namespace Nuvo.Tween
{
    /// <summary>The properties an animation of <see cref="Animate"/> can drive.</summary>
    public static class AnimationType
    {
        public enum Transform : int
        {
            Move = 0,
            MoveLocal = 1,
            Rotate = 2,
            RotateLocal = 3,
            Scale = 4,
        }

        public enum TransformOneAxis : int
        {
            MoveX = 0,
            MoveY = 1,
            MoveZ = 2,
            MoveLocalX = 3,
            MoveLocalY = 4,
            MoveLocalZ = 5,
        }

        // R, G and B are declared for stored data; they animate nothing.
        public enum Sprite : int
        {
            Color = 0,
            R = 1,
            G = 2,
            B = 3,
            A = 4,
        }
    }
}
