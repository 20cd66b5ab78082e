using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Paints the sky behind the scene: the camera's top colour down to its horizon colour, which fills the rest.</summary>
internal static class SkyPainter
{
    public static void Paint(Camera? camera, in Matrix4x4 viewProjection, int width, int height)
    {
        var top = camera?.SkyTop ?? Stitchway.Platform.Color.FromHex("#8EC9F0");
        var horizon = camera?.SkyHorizon ?? Stitchway.Platform.Color.FromHex("#FCE6F0");
        // Below the horizon the scene and its fog cover the screen: a clear in the horizon colour is
        // enough there, and far cheaper under software OpenGL than painting it.
        Raylib.ClearBackground(horizon.ToRaylib());
        int h = GradientRows(camera, viewProjection, width, height);
        if (h > 0) Raylib.DrawRectangleGradientV(0, 0, width, h, top.ToRaylib(), horizon.ToRaylib());
    }

    /// <summary>How many rows from the top the gradient covers; the rows below show the clear colour.</summary>
    public static int GradientRows(Camera? camera, in Matrix4x4 viewProjection, int width, int height)
        => (int)MathF.Round(HorizonY(camera, viewProjection, width, height));

    /// <summary>
    /// The plane through the eye and the top edge of the rows below the gradient, facing up: what lies wholly
    /// under it in front of the camera lands on the clear colour.
    /// </summary>
    public static Vector4 BelowGradient(Camera camera, int gradientRows, int height)
    {
        var t = camera.Transform;
        float ndcY = 1f - 2f * gradientRows / Math.Max(1, height);
        float slope = ndcY * MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad / 2f);
        var normal = Vector3.Normalize(t.Up - t.Forward * slope);
        return new Vector4(normal, -Vector3.Dot(normal, t.Position));
    }

    /// <summary>Screen row of the horizon: where a far point at eye height straight ahead lands.</summary>
    private static float HorizonY(Camera? camera, in Matrix4x4 viewProjection, int width, int height)
    {
        if (camera is null) return height * 0.6f;
        var t = camera.Transform;
        var ahead = t.Forward;
        var flat = new Vector3(ahead.X, 0f, ahead.Z);
        if (flat.LengthSquared() < 1e-6f) return ahead.Y < 0 ? 0f : height;
        var far = t.Position + Vector3.Normalize(flat) * camera.FarClip * 0.9f;
        if (!CameraMath.WorldToScreen(far, viewProjection, width, height, out var screen, out _)) return ahead.Y < 0 ? 0f : height;
        return Math.Clamp(screen.Y, 0f, height);
    }
}
