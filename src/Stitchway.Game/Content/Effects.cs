using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>Small one-shot particle bursts for the scene's effects: they play when told, never on their own.</summary>
public static class Effects
{
    public static ParticleSystem Add(GameObject go, int burst, float size, float lifetime, float speed, ParticleLook look)
    {
        var fx = go.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        // A burst and nothing after it; short, so the next play can start soon.
        fx.Duration = 0.05f;
        fx.BurstCount = burst;
        fx.MaxParticles = burst;
        fx.StartSize = size;
        fx.StartLifetime = lifetime;
        fx.StartSpeed = speed;
        fx.SpreadAngle = 55f;
        fx.GravityModifier = 0.25f;
        fx.EndSizeFactor = 0.4f;
        fx.Look = look;
        return fx;
    }
}
