using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Paints the sky behind the scene: the camera's top colour down to its horizon colour, then the ground colour.</summary>
internal static class SkyPainter
{
    public static void Paint(Camera? camera, RenderSettings settings, in Matrix4x4 viewProjection, int width, int height)
    {
        var top = camera?.SkyTop ?? Stitchway.Platform.Color.FromHex("#8EC9F0");
        var horizon = camera?.SkyHorizon ?? Stitchway.Platform.Color.FromHex("#FCE6F0");
        float y = HorizonY(camera, viewProjection, width, height);
        int h = (int)MathF.Round(y);
        if (h > 0) Raylib.DrawRectangleGradientV(0, 0, width, h, top.ToRaylib(), horizon.ToRaylib());
        if (h < height)
        {
            var ground = settings.GroundColor;
            Raylib.DrawRectangleGradientV(0, h, width, height - h, horizon.ToRaylib(), ground.ToRaylib());
        }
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
