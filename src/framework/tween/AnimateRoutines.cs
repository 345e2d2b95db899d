using System.Collections;
using System.Numerics;

namespace Nuvo.Tween
{
    // The value routines every animation is built on. Each step writes one eased value and waits for
    // the next physics step, so the running time does not depend on the frame rate; the last step
    // writes the end value exactly and then calls the callback.
    public static partial class Animate
    {
        public static IEnumerator VectorAnimationRoutine(Vector3 from, Vector3 to, float duration, Easing.Type easingType,
            Action<Vector3> result, Action callback = null) =>
            ValueRoutine(from, to, duration, easingType, LerpVector, result, callback);

        public static IEnumerator FloatAnimationRoutine(float from, float to, float duration, Easing.Type easingType,
            Action<float> result, Action callback = null) =>
            ValueRoutine(from, to, duration, easingType, LerpFloat, result, callback);

        public static IEnumerator ColorAnimationRoutine(Color from, Color to, float duration, Easing.Type easingType,
            Action<Color> result, Action callback = null) =>
            ValueRoutine(from, to, duration, easingType, LerpColor, result, callback);

        private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector = (a, b, e) => a + (b - a) * e;
        private static readonly Func<float, float, float, float> LerpFloat = (a, b, e) => a + (b - a) * e;
        private static readonly Func<Color, Color, float, Color> LerpColor = (a, b, e) => a + (b - a) * e;

        private static IEnumerator ValueRoutine<T>(T from, T to, float duration, Easing.Type easingType,
            Func<T, T, float, T> lerp, Action<T> result, Action callback)
        {
            var curve = Easing.GetEasing(easingType);
            float t = 0f;
            while (t < duration)
            {
                // Not clamped: curves that overshoot carry the value past the end.
                result(lerp(from, to, curve(t / duration)));
                yield return WaitForFixedUpdate.Instance;
                t += Time.FixedDeltaTime;
            }
            result(to);
            callback?.Invoke();
        }

        /// <summary>
        /// Turns <paramref name="tr"/> by <paramref name="amount"/> degrees about the world
        /// <paramref name="axis"/>, starting from the rotation it has at the first step.
        /// </summary>
        public static IEnumerator RotateAroundRoutine(Transform tr, float amount, Vector3 axis, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            var curve = Easing.GetEasing(easingType);
            var from = tr.Rotation;
            var unitAxis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.Zero;
            float t = 0f;
            while (t < duration)
            {
                // Turning by a share of the angle rather than interpolating between the two ends keeps
                // turns of 180 degrees or more (a full turn included) going the way they were asked.
                tr.Rotation = Turned(from, unitAxis, amount * curve(t / duration));
                yield return WaitForFixedUpdate.Instance;
                t += Time.FixedDeltaTime;
            }
            tr.Rotation = Turned(from, unitAxis, amount);
            callback?.Invoke();
        }

        private static Quaternion Turned(Quaternion from, Vector3 unitAxis, float degrees) =>
            unitAxis == Vector3.Zero
                ? from
                : Quaternion.Normalize(Quaternion.CreateFromAxisAngle(unitAxis, degrees * (MathF.PI / 180f)) * from);
    }
}
