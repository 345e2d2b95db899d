/*
 * Offers a fixed set of tween curves as plain functions, picked by number. A caller passes a Type
 * to GetEasing, which looks the delegate up in a table built once for the class, and then calls
 * that delegate with its progress for each value it needs. The curves keep no state between calls,
 * so one delegate can serve several animations at once.
 */
namespace Nuvo.Tween
{
    // Easing curves that map linear progress (0 at the start, 1 at the end) to eased progress.
    // Inputs are not clamped; callers outside the class reach every curve but Linear through GetEasing.
    public static class Easing
    {
        /// <summary>
        /// The values are positions in the methods table, so they must run from 0 without gaps, and
        /// a new curve needs an entry at the same position in both.
        /// </summary>
        public enum Type
        {
            Linear = 0,
            QuadraticIn = 1,
            QuadraticOut = 2,
            QuadraticInOut = 3,
            CubicIn = 4,
            CubicOut = 5,
            CubicInOut = 6,
            QuaternaryIn = 7,
            QuaternaryOut = 8,
            QuaternaryInOut = 9,
            ExpoIn = 10,
            ExpoOut = 11,
            ExpoInOut = 12,
            SineIn = 13,
            SineOut = 14,
            SineInOut = 15,
            ElasticOut = 16,
            BounceIn = 17,
            BounceOut = 18,
            BounceInOut = 19,
        }

        public delegate float EasingMethod(float x);

        private const float Pi = 3.1415927f;
        /// <summary>
        /// Two thirds of pi: multiplied by 10x, it gives ElasticOut a full swing for every 0.3 of
        /// progress.
        /// </summary>
        private const float ElasticPeriod = 2.0943952f;
        /// <summary>
        /// The square of BounceDivisor (2.75 * 2.75), which brings the first arc of BounceOut to 1
        /// at its end, x = 1 / 2.75.
        /// </summary>
        private const float BounceMultiplier = 7.5625f;
        private const float BounceDivisor = 2.75f;

        // Indexed by the value of Type, so the order here must follow the enumeration.
        private static readonly System.Collections.Immutable.ImmutableArray<EasingMethod> methods = [
            Linear,
            QuadraticIn,
            QuadraticOut,
            QuadraticInOut,
            CubicIn,
            CubicOut,
            CubicInOut,
            QuaternaryIn,
            QuaternaryOut,
            QuaternaryInOut,
            ExpoIn,
            ExpoOut,
            ExpoInOut,
            SineIn,
            SineOut,
            SineInOut,
            ElasticOut,
            BounceIn,
            BounceOut,
            BounceInOut,
        ];

        // A plain array read: an undefined value throws IndexOutOfRangeException rather than
        // silently falling back to some curve.
        public static EasingMethod GetEasing(Type type) => methods[(int)type];

        public static float Linear(float x) => x;

        private static float QuadraticIn(float x) => x * x;

        /// <summary>
        /// Mirrors QuadraticIn from the far end, so 0.5 gives 0.75. The square drops the sign, so
        /// an input past 1 turns back down: 1.5 gives 0.75 too.
        /// </summary>
        private static float QuadraticOut(float x) => 1f - (1f - x) * (1f - x);

        private static float QuadraticInOut(float x)
        {
            if (x < 0.5f)
                return 2f * x * x;
            // The remaining progress, doubled: x = 0.75 gives t = 0.5 and a result of 0.875, the
            // mirror of 0.125 at x = 0.25.
            float t = 2f - 2f * x;
            return 1f - 0.5f * (t * t);
        }

        private static float CubicIn(float x) => x * x * x;

        /// <summary>
        /// The odd power keeps the sign, so an input past 1 goes on rising: 1.5 gives 1.125.
        /// </summary>
        private static float CubicOut(float x) => 1f - MathF.Pow(1f - x, 3f);

        private static float CubicInOut(float x) =>
            x < 0.5f ? 4f * x * x * x : 1f - 0.5f * MathF.Pow(2f - 2f * x, 3f);

        private static float QuaternaryIn(float x) => x * x * x * x;

        private static float QuaternaryOut(float x) => 1f - MathF.Pow(1f - x, 4f);

        private static float QuaternaryInOut(float x) =>
            x < 0.5f ? 8f * x * x * x * x : 1f - 0.5f * MathF.Pow(2f - 2f * x, 4f);

        // The exponential curves only approach their ends, so the ends are pinned exactly.
        private static float ExpoIn(float x) => x == 0f ? 0f : MathF.Pow(2f, 10f * x - 10f);

        /// <summary>
        /// Unpinned, x = 1 would give 1 - 2^-10, about 0.999, just short of the target.
        /// </summary>
        private static float ExpoOut(float x) => x == 1f ? 1f : 1f - MathF.Pow(2f, -10f * x);

        private static float ExpoInOut(float x)
        {
            if (x == 0f)
                return 0f;
            if (x == 1f)
                return 1f;
            // The halves meet at x = 0.5, where both exponents are 0: 0.5 * 1 here and 0.5 * (2 -
            // 1) below.
            if (x < 0.5f)
                return 0.5f * MathF.Pow(2f, 20f * x - 10f);
            return 0.5f * (2f - MathF.Pow(2f, 10f - 20f * x));
        }

        private static float SineIn(float x) => 1f - MathF.Cos(x * Pi * 0.5f);

        private static float SineOut(float x) => MathF.Sin(x * Pi * 0.5f);

        private static float SineInOut(float x) => -0.5f * (MathF.Cos(x * Pi) - 1f);

        private static float ElasticOut(float x)
        {
            if (x == 0f)
                return 0f;
            if (x == 1f)
                return 1f;
            // Overshoots before it settles: at x = 0.15 the sine peaks and the result is about
            // 1.35, so whatever it drives must accept values past its target.
            return MathF.Pow(2f, -10f * x) * MathF.Sin((10f * x - 0.75f) * ElasticPeriod) + 1f;
        }

        private static float BounceIn(float x) => 1f - BounceOut(1f - x);

        private static float BounceOut(float x)
        {
            const float n = BounceMultiplier;
            const float d = BounceDivisor;
            if (x < 1f / d)
                return n * x * x;
            if (x < 2f / d)
            {
                // Measured from the lowest point of this arc. At either edge y is 0.5 / d in size,
                // so n * y * y is 0.25 and the arc joins its neighbours at 1; the later arcs work
                // alike with 0.0625 and 0.015625.
                float y = x - 1.5f / d;
                return n * y * y + 0.75f;
            }
            if (x < 2.5f / d)
            {
                float y = x - 2.25f / d;
                return n * y * y + 0.9375f;
            }
            float last = x - 2.625f / d;
            return n * last * last + 0.984375f;
        }

        /// <summary>
        /// Each half runs BounceOut at double speed and half height, the first one reversed: 0.25
        /// gives about 0.117 and 0.75 about 0.883.
        /// </summary>
        private static float BounceInOut(float x) =>
            x < 0.5f
                ? 0.5f * (1f - BounceOut(1f - 2f * x))
                : 0.5f * (1f + BounceOut(2f * x - 1f));
    }
}
