/*
 * Checks that MergedChunks places a point and a direction from a transposed instance matrix where
 * System.Numerics puts them with the plain world matrix, to within 1e-5.
 */
using System.Numerics;

namespace Stitchway.Desktop.Tests;

public class MergedChunksTests
{
    [Fact]
    public void A_merged_vertex_lands_where_the_instanced_draw_puts_it()
    {
        // An instance as the batches hand it over: the placement transposed, its colour in the bottom row.
        var world = Matrix4x4.CreateScale(0.5f, 2f, 1.5f)
                    * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
                    * Matrix4x4.CreateTranslation(3f, -1f, 12f);
        // Transposing moves the translation from the bottom row to the last column, which frees
        // M41 to M44 for the colour.
        var instance = Matrix4x4.Transpose(world);
        instance.M41 = 0.9f; instance.M42 = 0.2f; instance.M43 = 0.4f; instance.M44 = 1f;

        var point = new Vector3(0.5f, -0.25f, 0.1f);
        // The expected direction is not normalised: the z scale makes its length 1.5.
        var normal = new Vector3(0f, 0f, -1f);
        AssertNear(Vector3.Transform(point, world), MergedChunks.PlacePoint(instance, point));
        AssertNear(Vector3.TransformNormal(normal, world), MergedChunks.PlaceDirection(instance, normal));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
