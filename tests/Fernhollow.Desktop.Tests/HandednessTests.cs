/*
 * Checks the step from the game's matrices to the GPU's, where z is mirrored and vectors are
 * columns. One test sends a point down both routes and compares the results; the other checks when
 * a scale reverses a model's facing.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Desktop.Tests;

public class HandednessTests
{
    [Fact]
    public void Model_matrix_places_points_as_the_game_does_with_z_mirrored_in_column_vector_form()
    {
        _ = new World();
        var t = new GameObject("probe").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = MathEx.Euler(10, 40, 25);
        t.LocalScale = new Vector3(2, 1, 0.5f);
        var local = new Vector3(0.3f, -0.7f, 1.1f);

        var gpu = Handedness.ModelMatrix(t.LocalToWorld);
        // Column vectors: the GPU side computes M · p, i.e. p · Mᵀ in row-vector terms.
        var placed = Vector3.Transform(local, Matrix4x4.Transpose(gpu));
        Assert.True(Vector3.Distance(Handedness.ToGpu(t.TransformPoint(local)), placed) < 1e-4f);
        // System.Numerics keeps translation in its last row; transposed it lands in M34, and the
        // mirror turns z 3 into -3.
        Assert.Equal(-3f, gpu.M34, 4);  // translation sits in the last column
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(1f, 1f, -2f, true)]
    public void Only_an_odd_number_of_negative_scales_turns_a_model_inside_out(float x, float y, float z, bool insideOut)
    {
        // A rotation never changes handedness, so only the scale signs count: (-1, -1, 1) flips
        // twice and cancels out.
        var m = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(0, 70, 0));
        Assert.Equal(insideOut, Handedness.TurnsInsideOut(m));
    }
}
