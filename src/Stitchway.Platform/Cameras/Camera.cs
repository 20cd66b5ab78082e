using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// A rendering camera: the host draws the scene from the main camera's world placement. Virtual
/// cameras (and their brain) move it; game code reads it through <see cref="CameraSystem.Main"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 400f;

    /// <summary>Sky colours the host paints behind the scene (top of the screen, then the horizon).</summary>
    public Color SkyTop { get; set; } = Color.FromHex("#8EC9F0");
    public Color SkyHorizon { get; set; } = Color.FromHex("#FCE6F0");

    /// <summary>The camera tagged as the scene's main one.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Width over height of the screen it draws to.</summary>
    public float Aspect => (float)World.Screen.Width / World.Screen.Height;

    /// <summary>Screen pixels (origin bottom-left) to viewport coordinates: 0..1 on each axis, origin bottom-left.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => World.Input.ScreenToViewportPoint(screen);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => World.Input.ViewportToScreenPoint(viewport);

    /// <summary>A world point on screen: pixels with the origin bottom-left, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float nx = local.X / (z * tan * Aspect);
        float ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * World.Screen.Width, (ny + 1f) * 0.5f * World.Screen.Height, local.Z);
    }

    protected override void OnEnable() => World.Cameras.Add(this);

    protected override void OnDisable() => World.Cameras.Remove(this);
}
