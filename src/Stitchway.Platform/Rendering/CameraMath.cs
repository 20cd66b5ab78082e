using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// View and projection for drawing the world from a camera, in System.Numerics' row-vector form
/// (v' = v × M). Our world is left-handed (+x right, +y up, +z forward); the view maps it into OpenGL's
/// right-handed eye space (looking down −z) by mirroring the forward axis, so +x still lands on the
/// right of the screen. The mirror turns triangle winding over: front faces arrive clockwise.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, up.X, -forward.X, 0f,
            right.Y, up.Y, -forward.Y, 0f,
            right.Z, up.Z, -forward.Z, 0f,
            -Vector3.Dot(right, position), -Vector3.Dot(up, position), Vector3.Dot(forward, position), 1f);
    }

    /// <summary>OpenGL perspective (depth to −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Rotations.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 ViewProjection(Camera camera, float aspect)
        => View(camera.Transform.Position, camera.Transform.Rotation)
           * Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

    /// <summary>
    /// Where a world point lands on a screen of the given size, in pixels from the top-left, and how far
    /// in front of the camera it is. False when it is behind the camera.
    /// </summary>
    public static bool WorldToScreen(Vector3 world, in Matrix4x4 viewProjection, float width, float height, out Vector2 screen, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        depth = clip.W;
        if (clip.W <= 1e-5f)
        {
            screen = default;
            return false;
        }
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        screen = new Vector2((x * 0.5f + 0.5f) * width, (0.5f - y * 0.5f) * height);
        return true;
    }

    /// <summary>Screen pixels one world unit covers at a depth, for a screen <paramref name="height"/> pixels tall.</summary>
    public static float PixelsPerUnit(float fieldOfViewDegrees, float height, float depth)
        => depth <= 1e-5f ? 0f : height / (2f * MathF.Tan(fieldOfViewDegrees * Rotations.Deg2Rad / 2f) * depth);
}
