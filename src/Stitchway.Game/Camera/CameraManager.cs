using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The camera rig: drives the main virtual camera through the presets, hands the picture to the iron's
/// own camera for the mini game and back, and tells the game to change the controlled character a
/// moment after each hand-over.
/// </summary>
public sealed class CameraManager : CustomBehaviour
{
    /// <summary>The preset in force; the scene's value is the one applied at start.</summary>
    public CameraTypes CurrentCameraType = CameraTypes.Type1;
    public List<CameraOption> CameraOptions = new();

    // Set in the scene.
    internal VirtualCamera mVirtualCamera = null!;
    internal Transform? mTarget;
    internal Destroyer mDestroyer = null!;
    internal float mDurationForChangeTarget = 2f;
    internal float mDurationForChangeFOV = 2f;

    private FollowBody mTransposer = null!;
    private AimComposer mComposer = null!;
    private Routine? mChangePlayer;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Listen(gameManager.OnResetToMainMenu, OnResetToMainMenu);
        mTransposer = mVirtualCamera.Body;
        mComposer = mVirtualCamera.Aim;
        TranslateCamera(CurrentCameraType);
        SetTarget();
        mDestroyer.Initialize(gameManager);
    }

    /// <summary>Running tweens are not stopped, and targets and damping stay as they are.</summary>
    public void TranslateCamera(CameraTypes cameraType)
    {
        var p = GetCameraOption(cameraType);
        UtilitiesVirtualCam.DoFOV(mVirtualCamera, p);
        UtilitiesVirtualCam.DoOffset(mVirtualCamera, p);
        if (p.isLookAt) UtilitiesVirtualCam.DoAngle(mVirtualCamera, p);
        else mVirtualCamera.Transform.TweenRotation(p.Rotation, p.Time, RotationPath.Shortest).SetEase(p.Ease);
        CurrentCameraType = cameraType;
    }

    /// <summary>The first preset of that kind; the all-zero preset when there is none.</summary>
    public CameraOption GetCameraOption(CameraTypes cameraType)
    {
        for (int i = 0; i < CameraOptions.Count; i++)
            if (CameraOptions[i].CameraType == cameraType) return CameraOptions[i];
        return default;
    }

    public void SetLevelEndCamera()
    {
        CurrentCameraType = CameraTypes.Type2;
        TranslateCamera(CameraTypes.Type2);
    }

    /// <summary>
    /// Swaps the main and the iron's camera priorities (there and back on the two calls of a mini game),
    /// then changes the player after the preset's damping value in real time, so a paused game still hands over.
    /// </summary>
    public void SetMiniGameCamera()
    {
        var iron = FindIronVirtualCamera();
        // Without a live iron camera the main one keeps the picture: nothing would show above it.
        if (iron is not null)
        {
            mVirtualCamera.Priority = mVirtualCamera.Priority == 0 ? 1 : 0;
            iron.Priority = iron.Priority == 0 ? 1 : 0;
        }
        mChangePlayer = InvokeRealtime(GameManager.ChangePlayer, GetCameraOption(CurrentCameraType).DampingValue);
    }

    public void SwitchTarget(Transform target)
    {
        mTarget = target;
        var p = GetCameraOption(CurrentCameraType);
        if (p.isLookAt) SetAimDamping(mDurationForChangeTarget);
        SetDamping(mDurationForChangeTarget);
        SetTarget();
        InvokeRealtime(RestoreDamping, mDurationForChangeTarget);
    }

    public void UpdateFOV(float FOV) => UtilitiesVirtualCam.DoFOV(mVirtualCamera, FOV, mDurationForChangeFOV);

    /// <summary>Moves the camera away from a larger follow target by its size, at once.</summary>
    public void ChangeScale()
    {
        var target = mVirtualCamera.Follow;
        if (target is null) return;
        var p = GetCameraOption(CurrentCameraType);
        var s = target.LocalScale;
        float x = p.Offset.X > 0f ? p.Offset.X + s.X : p.Offset.X < 0f ? p.Offset.X - s.X : 0f;
        mTransposer.FollowOffset = new(x, p.Offset.Y + s.Y, p.Offset.Z - s.Z);
    }

    public void ShakeCamera(float intensity, float time)
    {
        var noise = mVirtualCamera.Noise;
        noise.AmplitudeGain = intensity;
        Tween.To(mVirtualCamera, () => noise.AmplitudeGain, v => noise.AmplitudeGain = v, 0f, time).SetEase(Ease.Linear);
    }

    private void OnResetToMainMenu()
    {
        // A hand-over cut short by the reset ends here: the main camera shows the menu and no late switch follows.
        StopRoutine(mChangePlayer);
        mChangePlayer = null;
        mVirtualCamera.Priority = 1;
        CurrentCameraType = CameraTypes.Type1;
        TranslateCamera(CameraTypes.Type1);
    }

    private void SetTarget()
    {
        if (mTarget is null) return;
        var p = GetCameraOption(CurrentCameraType);
        if (p.isFollow) mVirtualCamera.Follow = mTarget;
        if (p.isLookAt) mVirtualCamera.LookAt = mTarget;
    }

    private void SetDamping(float value)
    {
        var p = GetCameraOption(CurrentCameraType);
        if (p.isDampingX) mTransposer.XDamping = value;
        if (p.isDampingY) mTransposer.YDamping = value;
        if (p.isDampingZ) mTransposer.ZDamping = value;
    }

    private void SetAimDamping(float value)
    {
        mComposer.HorizontalDamping = value;
        mComposer.VerticalDamping = value;
    }

    private void RestoreDamping()
    {
        var p = GetCameraOption(CurrentCameraType);
        if (p.isLookAt) SetAimDamping(0f);
        SetDamping(p.DampingValue);
    }

    /// <summary>The iron's camera of the active level's mini game; none for a level without one.</summary>
    private VirtualCamera? FindIronVirtualCamera()
    {
        var levels = GameManager.LevelManager;
        if (!levels.Exists() || levels.ActivatedLevelNumber < 0 || levels.ActivatedLevelNumber >= levels.Levels.Count) return null;
        var content = levels.GetActivatedLevel().ActiveLevel;
        if (!content.Exists()) return null;
        var camera = content.MiniGame?.Iron?.IronVirtualCamera;
        return camera.Exists() ? camera : null;
    }
}
