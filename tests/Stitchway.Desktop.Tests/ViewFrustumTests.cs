using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop.Tests;

public class ViewFrustumTests
{
    // The eye at the origin looking along +z, 60° up and down over a 540 × 960 screen; the fog ends at 100
    // and the clear colour shows below the eye's level (the plane y = 0).
    private static readonly Matrix4x4 ViewProjection =
        CameraMath.View(Vector3.Zero, Quaternion.Identity) * CameraMath.Perspective(60f, 540f / 960f, 0.1f, 400f);

    private static readonly ViewFrustum Fogged = new(ViewProjection, Vector3.Zero, 100f, new Vector4(0f, 1f, 0f, 0f));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind the eye
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]    // around the eye, across the near plane
    [InlineData(20f, 0f, 10f, 0.5f, false)]    // far off to the right
    [InlineData(-20f, 0f, 10f, 0.5f, false)]   // and to the left
    [InlineData(0f, 20f, 10f, 0.5f, false)]    // above
    [InlineData(0f, -20f, 10f, 0.5f, false)]   // below
    [InlineData(0f, 0f, 401f, 0.5f, false)]    // past the far plane
    [InlineData(0f, 0f, 400.3f, 0.5f, true)]   // across it
    [InlineData(4.5f, 0f, 10f, 1.5f, true)]    // its centre out of view, its edge in it
    [InlineData(5.0f, 0f, 10f, 1.5f, false)]   // wholly out, just
    public void Culls_only_what_lies_wholly_out_of_view(float x, float y, float z, float radius, bool shows)
        => Assert.Equal(shows, new ViewFrustum(ViewProjection).MayShow(new Vector3(x, y, z), radius));

    [Theory]
    [InlineData(0f, -5f, 150f, 1f, true, false)]   // past the fog, below the plane: the fog colour on the fog colour
    [InlineData(0f, -5f, 150f, 1f, false, true)]   // see-through: kept
    [InlineData(0f, -5f, 95f, 1f, true, true)]     // short of the fog's end
    [InlineData(0f, -5f, 100.5f, 1f, true, true)]  // reaching into the fog's end
    [InlineData(0f, 5f, 150f, 1f, true, true)]     // past the fog, but over the sky's gradient
    [InlineData(0f, -0.5f, 150f, 1f, true, true)]  // past the fog, across the gradient's edge
    public void Hides_in_the_fog_only_what_is_opaque_wholly_past_it_and_below_the_gradient(float x, float y, float z, float radius, bool opaque, bool shows)
        => Assert.Equal(shows, Fogged.MayShow(new Vector3(x, y, z), radius, opaque));
}
