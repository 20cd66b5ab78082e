using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The three confetti families, six colour sets each in <see cref="ConfettiColors"/> order, and the points
/// in front of the camera where the level's end throws them.
/// </summary>
public static class ConfettiTemplates
{
    private static readonly Color[][] ColorSets =
    [
        Hex("#2ECC71", "#A8E6A3", "#1E8449", "#D4EFDF"),                         // Green
        Hex("#FF7F11", "#2D2D2D", "#8E44AD", "#FFD166"),                         // Halloween
        Hex("#5EE7DF", "#B490CA", "#FF9CEE", "#FFF5A5"),                         // Magic
        Hex("#9B5DE5", "#C77DFF", "#E0AAFF", "#5A189A"),                         // Purple
        Hex("#FF595E", "#FFCA3A", "#8AC926", "#1982C4", "#6A4C93", "#FF924C"),   // Rainbow
        Hex("#FF4D6D", "#FF8FA3", "#FFF0F3", "#C9184A"),                         // Romantic
    ];

    public static void Fill(Scene scene, Confetti confetti)
    {
        confetti.Directional = CreateFamily(scene, ConfettiTypes.Directional);
        confetti.Explosion = CreateFamily(scene, ConfettiTypes.Explosion);
        confetti.Fountain = CreateFamily(scene, ConfettiTypes.Fountain);
    }

    /// <summary>Two points low in the view's corners, tilted to throw up and towards the middle.</summary>
    public static List<GameObject> CreateSpawnPoints(Transform camera)
    {
        var points = new List<GameObject>(2);
        foreach (float side in new[] { -1f, 1f })
        {
            var point = camera.GameObject.CreateChild(side < 0 ? "Confetti Left" : "Confetti Right");
            point.Transform.LocalPosition = new Vector3(1.6f * side, -1.4f, 5f);
            point.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f * side);
            points.Add(point);
        }
        return points;
    }

    private static List<ParticleSystem> CreateFamily(Scene scene, ConfettiTypes type)
    {
        var family = new List<ParticleSystem>(ColorSets.Length);
        for (int i = 0; i < ColorSets.Length; i++)
        {
            var colors = ColorSets[i];
            var template = Prefab.Create(scene, $"Confetti {type} {(ConfettiColors)i}", root => Configure(root.AddComponent<ParticleSystem>(), type, colors));
            family.Add(template.GetComponent<ParticleSystem>()!);
        }
        return family;
    }

    private static void Configure(ParticleSystem fx, ConfettiTypes type, Color[] colors)
    {
        fx.Look = ParticleLook.Confetti;
        fx.StartColors = colors;
        fx.StartColor = colors[0];
        fx.PlayOnAwake = true;
        fx.Looping = false;
        fx.StartSize = 0.09f;
        fx.MaxSpin = 540f;
        fx.Variation = 0.4f;
        fx.FadeOut = true;
        switch (type)
        {
            case ConfettiTypes.Directional: // one strong throw along the point's up axis
                fx.Duration = 2.5f; fx.BurstCount = 90; fx.RateOverTime = 0f; fx.MaxParticles = 120;
                fx.StartSpeed = 7f; fx.SpreadAngle = 18f; fx.StartLifetime = 3f; fx.GravityModifier = 0.35f; fx.Drag = 0.9f;
                break;
            case ConfettiTypes.Explosion: // a ball of paper bursting every way
                fx.Duration = 2f; fx.BurstCount = 140; fx.RateOverTime = 0f; fx.MaxParticles = 160;
                fx.StartSpeed = 5f; fx.SpreadAngle = 180f; fx.ShapeRadius = 0.2f; fx.StartLifetime = 2.5f; fx.GravityModifier = 0.25f; fx.Drag = 1.2f;
                break;
            default: // Fountain: a steady spray rising and falling back
                fx.Duration = 3f; fx.BurstCount = 10; fx.RateOverTime = 45f; fx.MaxParticles = 200;
                fx.StartSpeed = 6f; fx.SpreadAngle = 12f; fx.StartLifetime = 2.5f; fx.GravityModifier = 0.6f; fx.Drag = 0.3f;
                break;
        }
    }

    private static Color[] Hex(params string[] hex) => Array.ConvertAll(hex, Color.FromHex);
}
