using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// How the world is lit (one directional light, a sky-and-ground ambient, fog towards the horizon) and the
/// list of what is drawn. The sky is painted from the main camera's colours; fog fades into its horizon colour.
/// </summary>
public sealed class RenderSettings
{
    private Vector3 mLightDirection = Vector3.Normalize(new Vector3(0.35f, -0.85f, 0.45f));

    internal RenderSettings() { }

    /// <summary>The way the light travels (from the sun into the scene), kept unit length.</summary>
    public Vector3 LightDirection
    {
        get => mLightDirection;
        set => mLightDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color LightColor { get; set; } = new(1f, 0.97f, 0.92f);

    public float LightIntensity { get; set; } = 0.85f;

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color AmbientSky { get; set; } = new(0.62f, 0.64f, 0.74f);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Color AmbientGround { get; set; } = new(0.42f, 0.38f, 0.42f);

    public bool Fog { get; set; } = true;

    /// <summary>Fog colour; null blends into the main camera's horizon colour.</summary>
    public Color? FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 110f;

    /// <summary>Everything that is enabled and active and can be drawn.</summary>
    public SceneDrawables Drawables { get; } = new();

    /// <summary>How much of the fog applies at a distance from the camera (0 none, 1 all).</summary>
    public float FogAmount(float distance)
    {
        if (!Fog || FogEnd <= FogStart) return 0f;
        float t = Mathf.Clamp01((distance - FogStart) / (FogEnd - FogStart));
        return t * t * (3f - 2f * t);
    }
}
