/*
 * Maps each transform animation kind to the code that writes it and the code that reads its
 * current value. The Transform and TransformOneAxis methods call SetterFor once per animation and
 * use the setter at every step; the two InitialValue methods supply the start when the caller
 * gives none. A new kind needs both a table entry and a switch arm, otherwise one side falls back
 * to the world position while the other does not.
 */
using System.Collections.Frozen;
using System.Numerics;

namespace Nuvo.Tween
{
    public static partial class Animate
    {
        // Filled once in enumeration order; a kind outside the enumeration falls back to the world
        // position (or its x), both for writing and for reading the start value.
        private static readonly System.Collections.Frozen.FrozenDictionary<AnimationType.Transform, Action<Transform, Vector3>> animationActions = new Dictionary<AnimationType.Transform, Action<Transform, Vector3>>()
        {
            [AnimationType.Transform.Move] = static (t, v) => t.Position = v,
            [AnimationType.Transform.MoveLocal] = static (t, v) => t.LocalPosition = v,
            [AnimationType.Transform.Rotate] = static (t, v) => t.EulerAngles = v,
            [AnimationType.Transform.RotateLocal] = static (t, v) => t.LocalEulerAngles = v,
            [AnimationType.Transform.Scale] = static (t, v) => t.LocalScale = v,
        }.ToFrozenDictionary();

        /// <summary>
        /// Each setter reads the vector afresh and replaces one component, so the other two keep
        /// the values they have at that step rather than those from the start of the animation.
        /// </summary>
        private static readonly System.Collections.Frozen.FrozenDictionary<AnimationType.TransformOneAxis, Action<Transform, float>> animationOneAxisActions = new Dictionary<AnimationType.TransformOneAxis, Action<Transform, float>>()
        {
            [AnimationType.TransformOneAxis.MoveX] = static (t, v) => t.Position = WithAxis(t.Position, 0, v),
            [AnimationType.TransformOneAxis.MoveY] = static (t, v) => t.Position = WithAxis(t.Position, 1, v),
            [AnimationType.TransformOneAxis.MoveZ] = static (t, v) => t.Position = WithAxis(t.Position, 2, v),
            [AnimationType.TransformOneAxis.MoveLocalX] = static (t, v) => t.LocalPosition = WithAxis(t.LocalPosition, 0, v),
            [AnimationType.TransformOneAxis.MoveLocalY] = static (t, v) => t.LocalPosition = WithAxis(t.LocalPosition, 1, v),
            [AnimationType.TransformOneAxis.MoveLocalZ] = static (t, v) => t.LocalPosition = WithAxis(t.LocalPosition, 2, v),
        }.ToFrozenDictionary();

        private static readonly Action<Transform, Vector3> fallbackAction = static (t, v) => t.Position = v;

        private static readonly Action<Transform, float> fallbackOneAxisAction = static (t, v) => t.Position = WithAxis(t.Position, 0, v);

        private static Action<Transform, Vector3> SetterFor(AnimationType.Transform kind) =>
            animationActions.TryGetValue(kind, out var setter) ? setter : fallbackAction;

        private static Action<Transform, float> SetterFor(AnimationType.TransformOneAxis kind) =>
            animationOneAxisActions.TryGetValue(kind, out var setter) ? setter : fallbackOneAxisAction;

        /// <summary>
        /// Has to read the same property that the setter writes, or the first step would jump. A
        /// child at local x 2 under an unrotated, unscaled parent at x 10 has world x 12, so
        /// starting MoveLocal from Position would throw it 10 units off.
        /// </summary>
        private static Vector3 GetTransformInitialValue(Transform t, AnimationType.Transform animationType) =>
            animationType switch
            {
                AnimationType.Transform.MoveLocal => t.LocalPosition,
                AnimationType.Transform.Rotate => t.EulerAngles,
                AnimationType.Transform.RotateLocal => t.LocalEulerAngles,
                AnimationType.Transform.Scale => t.LocalScale,
                _ => t.Position,
            };

        /// <summary>
        /// The last arm serves MoveX as well as unknown kinds, matching fallbackOneAxisAction.
        /// </summary>
        private static float GetTransformOneAxisInitialValue(Transform t, AnimationType.TransformOneAxis animationType) =>
            animationType switch
            {
                AnimationType.TransformOneAxis.MoveY => t.Position.Y,
                AnimationType.TransformOneAxis.MoveZ => t.Position.Z,
                AnimationType.TransformOneAxis.MoveLocalX => t.LocalPosition.X,
                AnimationType.TransformOneAxis.MoveLocalY => t.LocalPosition.Y,
                AnimationType.TransformOneAxis.MoveLocalZ => t.LocalPosition.Z,
                _ => t.Position.X,
            };

        /// <summary>
        /// Works on a copy, as Vector3 is a struct, so the caller must assign the result back. The
        /// axis is 0, 1 or 2 for x, y or z: (1, 2, 3) with axis 1 and component 9 gives (1, 9, 3).
        /// </summary>
        private static Vector3 WithAxis(Vector3 value, int axis, float component)
        {
            value[axis] = component;
            return value;
        }
    }
}
