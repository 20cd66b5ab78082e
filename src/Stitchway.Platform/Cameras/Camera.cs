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
}
