/*
 * Animates a transform's position, rotation or scale, either as a whole vector, as one position
 * component or as a turn about an axis. Named methods such as Move and Scale only choose a kind
 * and pass on to Transform or TransformOneAxis, which get the setter from SetterFor and build the
 * routine that calls it at each step. Overloads that take a Mode turn a speed into a running time
 * first, so the routines deal in times only. RotateAround has a routine of its own, because it
 * applies a growing angle to a rotation instead of interpolating between two values.
 */
using System.Numerics;

namespace Nuvo.Tween
{
    /// <summary>
    /// Timed animations, each run by the <see cref="Task"/> it returns, already started. Current values
    /// an animation starts from are read at the call.
    /// </summary>
    public static partial class Animate
    {
        public static Task Transform(Transform transform, AnimationType.Transform animType, Vector3 from, Vector3 to,
            float duration, Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            // The kind is resolved once here, so the steps only call the chosen delegate.
            var setter = SetterFor(animType);
            return new Task(VectorAnimationRoutine(from, to, duration, easingType, v => setter(transform, v), callback), true, 0f);
        }

        public static Task Transform(Transform transform, AnimationType.Transform animType, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Mode mode = Mode.Time, Action callback = null)
        {
            // The start is needed before the routine is built, because in Mode.Speed the running
            // time depends on the distance from it.
            var from = GetTransformInitialValue(transform, animType);
            return Transform(transform, animType, from, to, RunningTime(from, to, duration, mode), easingType, callback);
        }

        /// <summary>Ends at <paramref name="target"/>'s value as it is at the call.</summary>
        public static Task Transform(Transform transform, AnimationType.Transform animType, Transform target, float duration,
            Easing.Type easingType = Easing.Type.Linear, Mode mode = Mode.Time, Action callback = null)
        {
            var from = GetTransformInitialValue(transform, animType);
            // The target is read with the same kind as the animated transform. For MoveLocal that
            // copies local coordinates, so under different parents the two can end at different
            // places in the world.
            var to = GetTransformInitialValue(target, animType);
            return Transform(transform, animType, from, to, RunningTime(from, to, duration, mode), easingType, callback);
        }

        public static Task Move(Transform transform, Vector3 from, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            Transform(transform, AnimationType.Transform.Move, from, to, duration, easingType, callback);

        /// <summary>
        /// In Mode.Speed the duration is world units per second.
        /// </summary>
        public static Task Move(Transform transform, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Mode mode = Mode.Time, Action callback = null) =>
            Transform(transform, AnimationType.Transform.Move, to, duration, easingType, mode, callback);

        public static Task MoveLocal(Transform transform, Vector3 from, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            Transform(transform, AnimationType.Transform.MoveLocal, from, to, duration, easingType, callback);

        public static Task MoveLocal(Transform transform, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Mode mode = Mode.Time, Action callback = null) =>
            Transform(transform, AnimationType.Transform.MoveLocal, to, duration, easingType, mode, callback);

        /// <summary>Euler angles are interpolated as plain numbers: 350 to 10 turns back through 180.</summary>
        public static Task Rotate(Transform transform, Vector3 from, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            Transform(transform, AnimationType.Transform.Rotate, from, to, duration, easingType, callback);

        /// <summary>
        /// In Mode.Speed the distance is also taken over the plain Euler numbers: y from 350 to 10
        /// at 90 degrees per second covers 340 degrees and takes about 3.8 seconds, not the time of
        /// a 20 degree turn.
        /// </summary>
        public static Task Rotate(Transform transform, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Mode mode = Mode.Time, Action callback = null) =>
            Transform(transform, AnimationType.Transform.Rotate, to, duration, easingType, mode, callback);

        public static Task RotateLocal(Transform transform, Vector3 from, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            Transform(transform, AnimationType.Transform.RotateLocal, from, to, duration, easingType, callback);

        public static Task RotateLocal(Transform transform, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Mode mode = Mode.Time, Action callback = null) =>
            Transform(transform, AnimationType.Transform.RotateLocal, to, duration, easingType, mode, callback);

        public static Task Scale(Transform transform, Vector3 from, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            Transform(transform, AnimationType.Transform.Scale, from, to, duration, easingType, callback);

        /// <summary>
        /// In Mode.Speed the distance spans all three components together: (1, 1, 1) to (3, 3, 3)
        /// is about 3.46, not 2, so at 2 per second it takes about 1.73 seconds.
        /// </summary>
        public static Task Scale(Transform transform, Vector3 to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Mode mode = Mode.Time, Action callback = null) =>
            Transform(transform, AnimationType.Transform.Scale, to, duration, easingType, mode, callback);

        /// <summary>Writes one component only, so movements along the other axes made meanwhile survive.</summary>
        public static Task TransformOneAxis(Transform transform, AnimationType.TransformOneAxis animType, float from, float to,
            float duration, Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            var setter = SetterFor(animType);
            return new Task(FloatAnimationRoutine(from, to, duration, easingType, v => setter(transform, v), callback), true, 0f);
        }

        /// <summary>
        /// There is no Mode here, so the duration is a time and never a speed.
        /// </summary>
        public static Task TransformOneAxis(Transform transform, AnimationType.TransformOneAxis animType, float to,
            float duration, Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            TransformOneAxis(transform, animType, GetTransformOneAxisInitialValue(transform, animType), to, duration, easingType, callback);

        /// <summary>
        /// Can run beside MoveY on the same transform, since each leaves the other's component
        /// alone. A Move running at the same time would write all three components and compete with
        /// it.
        /// </summary>
        public static Task MoveX(Transform tr, float to, float duration, Easing.Type easingType = Easing.Type.Linear,
            Action callback = null) =>
            TransformOneAxis(tr, AnimationType.TransformOneAxis.MoveX, to, duration, easingType, callback);

        public static Task MoveY(Transform tr, float to, float duration, Easing.Type easingType = Easing.Type.Linear,
            Action callback = null) =>
            TransformOneAxis(tr, AnimationType.TransformOneAxis.MoveY, to, duration, easingType, callback);

        /// <summary>
        /// Turns by <paramref name="amount"/> degrees about the world <paramref name="axis"/> from the rotation
        /// the object has at the first step. In <see cref="Mode.Speed"/> <paramref name="duration"/> is in
        /// degrees per second.
        /// </summary>
        public static Task RotateAround(Transform transform, float amount, Vector3 axis, float duration,
            Easing.Type easingType = Easing.Type.Linear, Mode mode = Mode.Time, Action callback = null)
        {
            // The sign of the amount gives the direction of the turn and must not reach the time:
            // -180 degrees at 90 per second takes 2 seconds.
            var runningTime = mode == Mode.Speed ? MathF.Abs(amount) / duration : duration;
            // The routine is an iterator, so its body, including the read of the starting
            // rotation, does not run at this call. An axis of zero length leaves the rotation as
            // it was, yet the running time still passes and the callback is still invoked.
            return new Task(RotateAroundRoutine(transform, amount, axis, runningTime, easingType, callback), true, 0f);
        }

        /// <summary>
        /// From (0, 0, 0) to (3, 4, 0) at a speed of 2.5 the distance is 5 and the time 2. Equal
        /// ends at a positive speed give time 0: the routine skips its loop, writes the end value
        /// once and invokes the callback. The speed has to be above zero, as the distance is
        /// divided by it.
        /// </summary>
        private static float RunningTime(Vector3 from, Vector3 to, float duration, Mode mode) =>
            mode == Mode.Speed ? Vector3.Distance(from, to) / duration : duration;

        private static float RunningTime(float from, float to, float duration, Mode mode) =>
            mode == Mode.Speed ? MathF.Abs(to - from) / duration : duration;
    }
}
