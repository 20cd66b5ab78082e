namespace Stitchway.Platform;

/// <summary>
/// Sits on the main camera's object and drives it: each frame, after the virtual cameras have moved,
/// it shows the one of highest priority, blending into a newly chosen one over <see cref="DefaultBlend"/>.
/// A switch during a blend blends on from wherever the picture was.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private CameraState mFrom;
    private VirtualCamera? mFromCamera;
    private float mElapsed;
    private bool mBlending;
    private bool mHasState;

    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>Blend in unscaled time (a paused game still blends).</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => mBlending;

    /// <summary>The picture as of the last update.</summary>
    public CameraState CurrentState { get; private set; }

    protected override void OnEnable() => World.Cameras.Add(this);

    protected override void OnDisable() => World.Cameras.Remove(this);

    internal void UpdateBrain(VirtualCamera? best, float deltaTime)
    {
        if (best != ActiveVirtualCamera)
        {
            if (best is not null && mHasState && ActiveVirtualCamera is not null && DefaultBlend.Style != CameraBlendStyle.Cut && DefaultBlend.Seconds > 0f)
            {
                mFromCamera = mBlending ? null : ActiveVirtualCamera; // mid-blend: freeze the picture and go on from it
                mFrom = CurrentState;
                mElapsed = 0f;
                mBlending = true;
            }
            else mBlending = false;
            ActiveVirtualCamera = best;
        }
        if (best is null) return;

        var state = best.State;
        if (mBlending)
        {
            mElapsed += deltaTime;
            var from = mFromCamera.Exists() ? mFromCamera.State : mFrom;
            state = CameraState.Lerp(from, state, DefaultBlend.Weight(mElapsed));
            if (mElapsed >= DefaultBlend.Seconds - 1e-5f) { mBlending = false; mFromCamera = null; } // float sums of frame times fall a hair short
        }
        CurrentState = state;
        mHasState = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = state.FieldOfView;
    }
}
