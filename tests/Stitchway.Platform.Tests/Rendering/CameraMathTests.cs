/*
 * Checks the camera math by putting known points through the view and projection matrices and
 * looking at where they land in a 540 by 960 picture. Most tests go through Project, which fixes
 * the lens at a 60 degree field of view, so they compare pixels and depth and not matrix entries.
 * The clip-space test builds its own matrices, because it needs the raw z / w that the screen
 * result doesn't give.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Rendering;

public class CameraMathTests
{
    private const float W = 540f, H = 960f;

    /// <summary>
    /// View comes before Perspective because System.Numerics multiplies row vectors from the left:
    /// a point meets the view first, then the lens.
    /// </summary>
    private static Vector2 Project(Vector3 camPos, Quaternion camRot, Vector3 point, out bool visible, out float depth)
    {
        var vp = CameraMath.View(camPos, camRot) * CameraMath.Perspective(60f, W / H, 0.1f, 400f);
        visible = CameraMath.WorldToScreen(point, vp, W, H, out var screen, out depth);
        return screen;
    }

    // Our +x must land on the right of the picture and +y on top, whatever way the camera faces:
    // a wrong handedness shows up as a mirrored picture.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(0f, -135f)]
    [InlineData(25f, 0f)]
    [InlineData(30f, 200f)]
    public void Right_is_right_and_up_is_up_from_any_camera(float pitch, float yaw)
    {
        var rot = Rotations.Euler(pitch, yaw, 0f);
        var pos = new Vector3(3f, 5f, -10f);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        // Eight units along the camera's own forward axis must land in the middle, (270, 480), at
        // depth 8, whatever the pose. One unit sideways there is about 104 pixels, so the 1 pixel
        // margins below test the direction and not the size.
        var ahead = pos + forward * 8f;

        var centre = Project(pos, rot, ahead, out bool v0, out float d0);
        var toRight = Project(pos, rot, ahead + right, out bool v1, out _);
        var above = Project(pos, rot, ahead + up, out bool v2, out _);
        Assert.True(v0 && v1 && v2);
        Assert.Equal(W / 2f, centre.X, 0.01f);
        Assert.Equal(H / 2f, centre.Y, 0.01f);
        Assert.Equal(8f, d0, 3);
        Assert.True(toRight.X > centre.X + 1f);
        Assert.Equal(centre.Y, toRight.Y, 0.01f);
        Assert.True(above.Y < centre.Y - 1f); // screen y grows downwards
    }

    [Fact]
    public void The_world_axes_from_the_default_camera()
    {
        // The default camera looks along +z with +x to its right: the world's own axes.
        var origin = Project(Vector3.Zero, Quaternion.Identity, new Vector3(0, 0, 5), out _, out _);
        var plusX = Project(Vector3.Zero, Quaternion.Identity, new Vector3(1, 0, 5), out _, out _);
        Assert.True(plusX.X > origin.X);
        // A point behind the camera is reported as not visible, and its depth keeps its sign, here
        // negative.
        Project(Vector3.Zero, Quaternion.Identity, new Vector3(0, 0, -5), out bool behind, out float depth);
        Assert.False(behind);
        Assert.True(depth < 0f);
    }

    [Fact]
    public void Nearer_points_get_smaller_depth_values_in_clip_space()
    {
        var vp = CameraMath.View(Vector3.Zero, Quaternion.Identity) * CameraMath.Perspective(60f, 1f, 0.1f, 100f);
        // Does the divide by w by hand. The near plane must give -1 and the far plane 1.
        float Ndc(float z) { var c = Vector4.Transform(new Vector4(0, 0, z, 1), vp); return c.Z / c.W; }
        Assert.Equal(-1f, Ndc(0.1f), 3);
        Assert.Equal(1f, Ndc(100f), 3);
        Assert.True(Ndc(2f) < Ndc(3f));
    }

    [Fact]
    public void Pixels_per_unit_matches_a_projected_unit()
    {
        var rot = Quaternion.Identity;
        var a = Project(Vector3.Zero, rot, new Vector3(0, 0, 12), out _, out _);
        var b = Project(Vector3.Zero, rot, new Vector3(0, 1, 12), out _, out _);
        // The upper point has the smaller y, so a.Y - b.Y is positive: 960 / (2 * 12 * tan 30°),
        // about 69.3 pixels. The 60 degrees here must match the lens in Project.
        Assert.Equal(a.Y - b.Y, CameraMath.PixelsPerUnit(60f, H, 12f), 0.01f);
    }
}
