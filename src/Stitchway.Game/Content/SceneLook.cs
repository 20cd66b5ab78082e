using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The light of the game's scene: a warm afternoon sun from behind the player's right shoulder, a cool lilac sky
/// light and a rosy bounce from the track, and a haze that starts past the second row of gates so the rows ahead
/// keep their hues and only the far end of the track melts into the horizon.
/// </summary>
internal static class SceneLook
{
    public static readonly Vector3 SunDirection = new(0.35f, -0.85f, 0.45f);
    public static readonly Color Sun = new(1f, 0.96f, 0.9f);
    public const float SunIntensity = 0.85f;
    public static readonly Color AmbientSky = new(0.62f, 0.62f, 0.76f);
    public static readonly Color AmbientGround = new(0.46f, 0.38f, 0.44f);
    public const float FogStart = 45f;
    public const float FogEnd = 140f;

    public static void Apply(RenderSettings settings)
    {
        settings.LightDirection = SunDirection;
        settings.LightColor = Sun;
        settings.LightIntensity = SunIntensity;
        settings.AmbientSky = AmbientSky;
        settings.AmbientGround = AmbientGround;
        settings.Fog = true;
        settings.FogColor = null;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
    }

    public static void Apply(Camera camera)
    {
        camera.SkyTop = ArtPalette.SkyTop;
        camera.SkyHorizon = ArtPalette.SkyHorizon;
    }
}
