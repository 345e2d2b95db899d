/*
 * Checks the three rows that InstanceData.For prepares for turning normals, comparing them with an
 * inverse transpose worked out here. The models in Models can all be inverted; a flattened one
 * cannot, so it has a test of its own for the rows used instead.
 */
using System.Numerics;

namespace Glowgrid.Desktop.Tests.Rendering;

public class InstanceDataTests
{
    /// <summary>
    /// Each model is stretched unevenly or sheared, so its own rows would not pass: a scale of 2
    /// along an axis gives a row of length 2 in the model but 0.5 in the inverse transpose.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Models => new()
    {
        { "turned and stretched", Matrix4x4.CreateScale(0.5f, 2f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, -1.1f, 0.3f) * Matrix4x4.CreateTranslation(4, -2, 7) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 2f) * Matrix4x4.CreateRotationY(0.7f) },
        { "sheared", new Matrix4x4(1, 0.5f, 0, 0, 0, 1, 0.25f, 0, 0.3f, 0, 1, 0, 1, 2, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void The_normal_rows_are_the_inverse_transpose_of_the_model_without_its_translation(string _, Matrix4x4 model)
    {
        var data = InstanceData.For(model, Vector4.One, 0f);

        Assert.True(Matrix4x4.Invert(model with { M41 = 0, M42 = 0, M43 = 0 }, out var inverse));
        var expected = Matrix4x4.Transpose(inverse);
        AssertNear(new Vector3(expected.M11, expected.M12, expected.M13), data.Normal0);
        AssertNear(new Vector3(expected.M21, expected.M22, expected.M23), data.Normal1);
        AssertNear(new Vector3(expected.M31, expected.M32, expected.M33), data.Normal2);
    }

    [Fact]
    public void A_flattened_model_keeps_its_own_rows_for_normals()
    {
        var model = Matrix4x4.CreateScale(1f, 0f, 2f) * Matrix4x4.CreateTranslation(1, 1, 1);
        var data = InstanceData.For(model, Vector4.One, 0f);
        // A scale of 0 along Y leaves no inverse, so the model's own rows are used and the
        // flattened one stays zero.
        Assert.Equal(new Vector3(1, 0, 0), data.Normal0);
        Assert.Equal(new Vector3(0, 0, 0), data.Normal1);
        Assert.Equal(new Vector3(0, 0, 2), data.Normal2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
