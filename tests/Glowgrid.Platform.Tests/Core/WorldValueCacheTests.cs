/*
 * Compares the world values of transforms with a reference that FromScratch builds from local
 * values alone. Each theory case makes a Rig, reads all its world values so that kept ones are
 * filled, applies one named entry of ChangeTable and checks the transforms in Rig.All, then does
 * the change and the check again. The first read is essential: without it nothing could have gone
 * stale. The destroy test follows the same path with a branch that was moved away before its old
 * parent went.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Core;

/// <summary>
/// World values are kept between reads: after every kind of change, to a transform or to any
/// ancestor, each transform of the hierarchy reads what a computation from the local values up the
/// parent chain gives.
/// </summary>
public class WorldValueCacheTests : IDisposable
{
    /// <summary>
    /// Absolute near zero and widened by the size of the compared value elsewhere, since float
    /// error grows with magnitude.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private const int DeepChain = 40;

    private readonly TestEngine t = new();

    public WorldValueCacheTests() => t.StartEmptyScene();

    public void Dispose() => t.Dispose();

    /// <summary>root → mid → leaf → tip, a sibling of mid under root, a second root, and a deep chain under tip.</summary>
    private sealed class Rig
    {
        public readonly Transform Root, Mid, Leaf, Tip, Sibling, Other, Deepest;
        /// <summary>
        /// The transforms the checks walk over. Make adds each one it creates; a change that
        /// creates more has to add them itself.
        /// </summary>
        public readonly List<Transform> All = new();

        public Rig()
        {
            Root = Make("root", null, new(1, 2, 3), new(10, 20, 30), new(2, 2, 2));
            Mid = Make("mid", Root, new(0.5f, -1, 4), new(0, 45, 0), new(1, 3, 0.5f));
            Leaf = Make("leaf", Mid, new(-2, 0.25f, 1), new(15, 0, 80), new(0.5f, 0.5f, 2));
            Tip = Make("tip", Leaf, new(0, 1, 0), new(0, 0, 0), new(1, 1, 1));
            Sibling = Make("sibling", Root, new(3, 0, -3), new(90, 0, 0), new(1, 1, 1));
            Other = Make("other", null, new(-5, 5, 0), new(0, 180, 0), new(0.5f, 1, 1));
            var deep = Tip;
            // Each link adds a 3 degree turn and a slight uneven scale, so 40 links give 120
            // degrees and factors of about 1.49 in x and 0.67 in z: enough to expose a missed
            // update far down, yet still within what the tolerance can judge.
            for (var i = 0; i < DeepChain; i++) deep = Make($"deep{i}", deep, new(0.1f, 0.2f, 0), new(0, 0, 3), new(1.01f, 1, 0.99f));
            Deepest = deep;
        }

        private Transform Make(string name, Transform parent, Vector3 position, Vector3 euler, Vector3 scale)
        {
            var obj = new SceneObject(name);
            var tr = obj.Transform;
            if (parent is not null) tr.SetParent(parent, false);
            tr.LocalPosition = position;
            tr.LocalEulerAngles = euler;
            tr.LocalScale = scale;
            All.Add(tr);
            return tr;
        }
    }

    /// <summary>
    /// Computed on each read, when ChangeTable is already filled. A static field initialised here
    /// would run before the table below it and find null. Only the names become test data; the test
    /// looks the action up again.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeTable.Keys);

    /// <summary>
    /// The test applies each entry twice to the same rig, so an entry must also work the second
    /// time: a move to a new parent then names the parent already set, and the copy entry makes a
    /// second copy.
    /// </summary>
    private static readonly Dictionary<string, Action<Rig>> ChangeTable = new()
    {
        ["leaf local position"] = r => r.Leaf.LocalPosition += new Vector3(1, -2, 0.5f),
        ["leaf local rotation"] = r => r.Leaf.LocalRotation *= Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, -0.2f),
        ["leaf local scale"] = r => r.Leaf.LocalScale *= new Vector3(2, 0.5f, 1),
        ["leaf local euler angles"] = r => r.Leaf.LocalEulerAngles += new Vector3(5, 10, 15),
        ["parent moved after its child was read"] = r => r.Mid.LocalPosition += new Vector3(0, 0, 7),
        ["parent turned"] = r => r.Mid.Rotate(new Vector3(0, 30, 0)),
        ["parent scaled"] = r => r.Mid.LocalScale = new Vector3(4, 1, 1),
        ["root moved in world space"] = r => r.Root.Position = new Vector3(9, -9, 1),
        ["root turned in world space"] = r => r.Root.EulerAngles = new Vector3(0, 0, 60),
        ["leaf placed in world space"] = r => r.Leaf.SetPositionAndRotation(new Vector3(1, 1, 1), Quaternion.CreateFromYawPitchRoll(1, 0, 0)),
        ["leaf translated and made to look"] = r =>
        {
            r.Leaf.Translate(new Vector3(0, 3, 0));
            r.Leaf.LookAt(new Vector3(10, 0, 10));
        },
        ["leaf moved to another parent, keeping its world place"] = r => r.Leaf.SetParent(r.Sibling, true),
        ["leaf moved to another parent, keeping its local values"] = r => r.Leaf.SetParent(r.Other, false),
        ["leaf moved to the roots"] = r => r.Leaf.SetParent(null),
        ["mid moved under another root"] = r => r.Mid.SetParent(r.Other, false),
        ["top of the deep chain moved"] = r => r.Root.LocalPosition += new Vector3(0.5f, 0.5f, 0.5f),
        ["a zero scale on the way"] = r => r.Mid.LocalScale = new Vector3(0, 1, 1),
        ["several changes before any read"] = r =>
        {
            // Nothing reads world values between these steps, so the last one must keep Leaf's
            // world place as it follows from the Root and Mid just changed, not as it was last
            // read.
            r.Tip.LocalPosition = new Vector3(2, 2, 2);
            r.Root.LocalEulerAngles = new Vector3(0, 90, 0);
            r.Mid.LocalScale = Vector3.One;
            r.Leaf.SetParent(r.Root, true);
        },
        ["a copy of the hierarchy under another root"] = r =>
        {
            // Mid's world values were read before the copy is made, and the copy hangs under a
            // different root, so values taken over from the source would show up as wrong.
            var copy = EngineObject.Instantiate(r.Mid.SceneObject, r.Other, false).Transform;
            copy.LocalPosition = new Vector3(0, -4, 0);
            r.All.AddRange(copy.SceneObject.GetComponentsInChildren<Transform>());
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_transform_reads_its_world_values_as_computed_afresh(string change)
    {
        var rig = new Rig();
        ReadAll(rig);
        ChangeTable[change](rig);
        AssertAllFresh(rig, change);
        // Once more, from values that were just read: a second change must mark them stale again.
        ChangeTable[change](rig);
        AssertAllFresh(rig, change + ", twice");
    }

    [Fact]
    public void A_child_left_behind_by_a_destroyed_parent_keeps_its_world_place_and_the_rest_reads_right()
    {
        var rig = new Rig();
        ReadAll(rig);
        var rescued = rig.Tip;
        // Tip takes the deep chain along, so destroying Mid below removes Leaf but leaves Tip and
        // its descendants alive under Sibling.
        rescued.SetParent(rig.Sibling, true);
        var before = rescued.Position;
        EngineObject.DestroyImmediate(rig.Mid.SceneObject);

        // Leaf's matrix was read earlier, so this also shows that a destroyed transform throws
        // instead of handing out a kept value.
        Assert.Throws<ObjectDestroyedException>(() => rig.Leaf.LocalToWorldMatrix);
        Assert.Throws<ObjectDestroyedException>(() => rig.Leaf.Position);
        Assert.True(Vector3.Distance(before, rescued.Position) < Tolerance);
        // Root is now an ancestor of the rescued branch through Sibling, so the move must reach
        // down to Deepest by the new path.
        rig.Root.LocalPosition += Vector3.UnitX;
        var alive = rig.All.Where(tr => !tr.IsDestroyed).ToList();
        Assert.Contains(rig.Deepest, alive);
        AssertAllFresh(alive, "after the destroy");
    }

    private static void ReadAll(Rig rig)
    {
        foreach (var tr in rig.All)
        {
            // Reads four kinds of world value, so that whichever of them are kept are filled
            // before the change.
            _ = tr.LocalToWorldMatrix;
            _ = tr.WorldToLocalMatrix;
            _ = tr.Rotation;
            _ = tr.LossyScale;
        }
    }

    private static void AssertAllFresh(Rig rig, string change) => AssertAllFresh(rig.All, change);

    private static void AssertAllFresh(IEnumerable<Transform> transforms, string change)
    {
        foreach (var tr in transforms)
        {
            var (matrix, rotation, scale) = FromScratch(tr);
            var what = $"'{tr.Name}' after '{change}'";
            Near(matrix, tr.LocalToWorldMatrix, what);
            var position = Vector3.Transform(Vector3.Zero, matrix);
            Assert.True(Vector3.Distance(position, tr.Position) < Tolerance * (1 + position.Length()), $"{what}: position {tr.Position}, expected {position}");
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, tr.Rotation)) > 1 - Tolerance, $"{what}: rotation {tr.Rotation}, expected {rotation}");
            Assert.True(Vector3.Distance(scale, tr.LossyScale) < Tolerance * scale.Length() + Tolerance, $"{what}: scale {tr.LossyScale}, expected {scale}");
            // Without volume the inverse is rounding noise, whichever way it is computed.
            if (MathF.Abs(matrix.GetDeterminant()) > 1e-6f)
            {
                Assert.True(Matrix4x4.Invert(matrix, out var inverse));
                Assert.True(tr.TryGetWorldToLocal(out var cachedInverse), what);
                Near(inverse, cachedInverse, what + " (inverse)");
                Near(inverse, tr.WorldToLocalMatrix, what + " (inverse)");
                var point = new Vector3(0.3f, -0.7f, 2f);
                // Two transforms in a row add up their rounding, hence ten times the tolerance.
                Assert.True(Vector3.Distance(point, tr.InverseTransformPoint(tr.TransformPoint(point))) < Tolerance * 10, what);
            }
        }
    }

    /// <summary>
    /// The reference: walks from the transform up to its root and uses only local values.
    /// System.Numerics multiplies row vectors, so a parent's matrix goes on the right, while in the
    /// quaternion product the parent goes on the left. Scale is the plain product per axis, without
    /// regard to rotation, and LossyScale is held to that.
    /// </summary>
    private static (Matrix4x4, Quaternion, Vector3) FromScratch(Transform tr)
    {
        var m = tr.LocalMatrix;
        var q = tr.LocalRotation;
        var s = tr.LocalScale;
        for (var p = tr.Parent; p is not null; p = p.Parent)
        {
            m *= p.LocalMatrix;
            // Normalised at each step so that rounding does not build up along the deep chain.
            q = Quaternion.Normalize(p.LocalRotation * q);
            s *= p.LocalScale;
        }
        return (m, q, s);
    }

    /// <summary>
    /// Allows an error relative to the largest expected element, but never less than Tolerance:
    /// with a largest element of 50 each element may be off by 0.005.
    /// </summary>
    private static void Near(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        var scale = 1f;
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                scale = MathF.Max(scale, MathF.Abs(expected[row, column]));
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) <= Tolerance * scale,
                    $"{what}: M{row + 1}{column + 1} is {actual[row, column]}, expected {expected[row, column]}");
    }
}
