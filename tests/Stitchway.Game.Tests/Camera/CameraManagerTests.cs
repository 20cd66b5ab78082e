/*
 * Runs the camera rig inside a whole game fixture and checks what it does to the virtual camera:
 * preset switches, the mini-game toggle, scaling, field of view, target switches and shakes. Start
 * builds the game with the given presets, lets the opening tween finish and then sets the camera
 * to known values. Each test calls one rig method, moves the game on with RunSeconds and reads the
 * camera. Frames must be run for tweens and delays to progress, while priorities, follow targets
 * and damping are checked straight after the call.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Camera;

public class CameraManagerTests
{
    /// <summary>
    /// These start values differ from those in Preset, so a test can tell a property that was
    /// tweened from one that was left alone.
    /// </summary>
    private static readonly Vector3 StartOffset = new(1f, 2f, -3f);
    private static readonly Vector3 StartAim = new(0f, 0.5f, 0f);
    private static readonly Quaternion StartRotation = Rotations.Euler(10f, 0f, 0f);

    /// <summary>
    /// Time is one second with linear easing, so a switch is complete after RunSeconds(game, 1).
    /// Damping is flagged for Y and Z but not for X, which the target switch test relies on.
    /// </summary>
    private static CameraOption Preset(CameraTypes type, bool lookAt, float dampingValue = 0.5f) => new()
    {
        CameraType = type,
        Offset = new Vector3(0f, 5f, -8f),
        Angle = new Vector3(0f, 1f, 2f),
        Rotation = new Vector3(30f, 20f, 0f),
        FOV = 45f,
        isDampingY = true,
        isDampingZ = true,
        DampingValue = dampingValue,
        isFollow = true,
        isLookAt = lookAt,
        Time = 1f,
        Ease = Ease.Linear,
    };

    /// <summary>The rig starts on the first preset; once its tweens are done the camera is put at known values to tween from.</summary>
    private static (GameFixture Game, CameraManager Rig, VirtualCamera Camera) Start(params CameraOption[] presets) => Start(false, presets);

    /// <summary>With <paramref name="withIron"/>, the active level has an ironing station and so an iron camera.</summary>
    private static (GameFixture Game, CameraManager Rig, VirtualCamera Camera) Start(bool withIron, params CameraOption[] presets)
    {
        var game = GameFixture.Start(gm =>
        {
            gm.CameraManager.CameraOptions = [.. presets];
            if (!withIron) return;
            var layout = new MiniGameLayout([new TrackPoint(0f, 20f)], -3f, 10f, [new TrackPoint(0f, 4f)]);
            // The station replaces the levels already in the list, so the active level is certain
            // to be the one with an iron camera.
            gm.LevelManager.Levels.Clear();
            gm.LevelManager.Levels.Add(GameFixture.CreateLevelSlot(gm.World, "Station", root =>
                MiniGameContent.Build(root.CreateChild("MiniGame"), layout, MiniGames.MiniGameFixture.Track, root.GetComponent<LevelData>()!)));
        });
        var rig = game.CameraManager;
        var camera = rig.mVirtualCamera;
        // The opening preset's tween lasts one second. Running 1.1 seconds ends it before the
        // values below are set; a tween still running would overwrite them.
        RunSeconds(game, 1.1);
        camera.Body.FollowOffset = StartOffset;
        camera.Aim.AimOffset = StartAim;
        camera.FieldOfView = 70f;
        camera.Transform.Rotation = StartRotation;
        return (game, rig, camera);
    }

    /// <summary>
    /// Converts seconds to whole frames, rounding to the nearest. The count does not depend on the
    /// clock's time scale, so tests that slow or stop the clock still run the same number of
    /// frames.
    /// </summary>
    private static void RunSeconds(GameFixture game, double seconds) => game.RunFrames((int)Math.Round(seconds / GameFixture.Frame));

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertNear(Quaternion expected, Quaternion actual)
        => Assert.True(Rotations.Angle(expected, actual) < 0.05f, $"expected {Rotations.ToEuler(expected)}, got {Rotations.ToEuler(actual)}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_preset_switch_tweens_lens_and_offset_and_either_the_aim_offset_or_the_rotation(bool lookAt)
    {
        var (game, rig, camera) = Start(Preset(CameraTypes.Type1, false), Preset(CameraTypes.Type2, lookAt));
        rig.TranslateCamera(CameraTypes.Type2);
        Assert.Equal(CameraTypes.Type2, rig.CurrentCameraType);

        RunSeconds(game, 0.5);
        // The lens goes from 70 to 45, so halfway it is near 57.5. The range leaves out both ends,
        // which catches a tween that never started as well as one that jumped.
        Assert.InRange(camera.FieldOfView, 45.5f, 69.5f); // under way, not jumped

        RunSeconds(game, 0.5);
        Assert.Equal(45f, camera.FieldOfView, 3);
        AssertNear(new Vector3(0f, 5f, -8f), camera.Body.FollowOffset);
        if (lookAt)
        {
            AssertNear(new Vector3(0f, 1f, 2f), camera.Aim.AimOffset);
            // With look-at set, the preset's rotation of (30, 20, 0) is ignored and the start
            // rotation stays. Without it, the aim offset is the part left alone.
            AssertNear(StartRotation, camera.Transform.Rotation);
        }
        else
        {
            AssertNear(StartAim, camera.Aim.AimOffset);
            AssertNear(Rotations.Euler(30f, 20f, 0f), camera.Transform.Rotation);
        }
    }

    [Fact]
    public void A_kind_without_a_preset_switches_to_all_zeros_at_once()
    {
        var (game, rig, camera) = Start(Preset(CameraTypes.Type1, false));
        // A missing kind yields the default option. Its duration is zero, so one frame is enough
        // to land on the zeros, and its look-at flag is false, so the rotation is reset while the
        // aim offset keeps its start value.
        Assert.Equal(default, rig.GetCameraOption(CameraTypes.Type3));

        rig.TranslateCamera(CameraTypes.Type3);
        game.RunFrames(1);

        Assert.Equal(0f, camera.FieldOfView);
        Assert.Equal(Vector3.Zero, camera.Body.FollowOffset);
        AssertNear(Quaternion.Identity, camera.Transform.Rotation);
        AssertNear(StartAim, camera.Aim.AimOffset);
    }

    [Fact]
    public void The_first_preset_of_a_kind_wins()
    {
        // The two presets of this kind differ in their look-at flag, so reading false proves that
        // the earlier one was returned.
        var second = Preset(CameraTypes.Type2, true) with { FOV = 99f };
        var (_, rig, _) = Start(Preset(CameraTypes.Type2, false), second);
        Assert.False(rig.GetCameraOption(CameraTypes.Type2).isLookAt);
    }

    [Fact]
    public void The_level_end_and_the_return_to_the_menu_switch_presets()
    {
        // Each preset gets its own field of view, 60 or 66, so the lens shows that the switch
        // really ran and not just that the type was set.
        var (game, rig, camera) = Start(Preset(CameraTypes.Type1, false) with { FOV = 60f }, Preset(CameraTypes.Type2, false) with { FOV = 66f });
        rig.SetLevelEndCamera();
        RunSeconds(game, 1);
        Assert.Equal((CameraTypes.Type2, 66f), (rig.CurrentCameraType, camera.FieldOfView));

        game.GameManager.ResetToMainMenu();
        RunSeconds(game, 1);
        Assert.Equal((CameraTypes.Type1, 60f), (rig.CurrentCameraType, camera.FieldOfView));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void The_mini_game_toggle_swaps_priority_with_the_active_levels_iron_camera_and_changes_the_player_after_the_damping_value_in_real_time(float timeScale)
    {
        var (game, rig, camera) = Start(withIron: true, Preset(CameraTypes.Type1, false, dampingValue: 0.5f));
        var iron = game.LevelManager.GetActivatedLevel().ActiveLevel!.MiniGame!.Iron.IronVirtualCamera;
        int changes = 0;
        game.GameManager.OnChangePlayer.Subscribe(() => changes++);
        // The scale is set after Start, so the opening tween has already ended at normal speed.
        // With the clock stopped, slowed or normal, the player must change at the same moment.
        game.World.Clock.TimeScale = timeScale;

        rig.SetMiniGameCamera();
        // The priorities swap at once, but the player change waits for the preset's damping value
        // of 0.5 seconds: none at 0.45, one at 0.55.
        Assert.Equal((0, 1), (camera.Priority, iron.Priority));
        RunSeconds(game, 0.45);
        Assert.Equal(0, changes);
        RunSeconds(game, 0.1);
        Assert.Equal(1, changes);
        Assert.Same(iron, game.World.Cameras.Best);

        // The same call toggles back: the priorities return and a second player change follows
        // after the same delay.
        rig.SetMiniGameCamera();
        Assert.Equal((1, 0), (camera.Priority, iron.Priority));
        RunSeconds(game, 0.6);
        Assert.Equal(2, changes);
        Assert.Equal(CameraTypes.Type1, rig.CurrentCameraType);
        Assert.Same(camera, game.World.Cameras.Best);
    }

    [Fact]
    public void Without_an_iron_camera_the_main_camera_keeps_the_picture_and_the_player_still_changes()
    {
        var (game, rig, camera) = Start(Preset(CameraTypes.Type1, false, dampingValue: 0.5f));
        int changes = 0;
        game.GameManager.OnChangePlayer.Subscribe(() => changes++);
        rig.SetMiniGameCamera();
        // With no iron camera to take over, lowering this priority would leave no camera in front,
        // so it stays at 1 while the delayed player change goes ahead.
        Assert.Equal(1, camera.Priority);
        RunSeconds(game, 0.6);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_return_to_the_menu_gives_the_picture_back_to_the_main_camera_and_drops_the_pending_switch()
    {
        var (game, rig, camera) = Start(withIron: true, Preset(CameraTypes.Type1, false, dampingValue: 0.5f));
        int changes = 0;
        game.GameManager.OnChangePlayer.Subscribe(() => changes++);
        rig.SetMiniGameCamera();
        // The reset comes before the half second is up. Running a full second afterwards shows
        // that the change was cancelled and not merely late.
        game.GameManager.ResetToMainMenu();
        RunSeconds(game, 1);
        Assert.Equal(0, changes);
        Assert.Equal(1, camera.Priority);
        Assert.Same(camera, game.World.Cameras.Best);
    }

    /// <summary>
    /// Each part of the offset moves away from zero by the target's scale, following its own sign:
    /// with scale 2, -1 becomes -3, 1.5 becomes 3.5 and -8 becomes -10. An x of exactly 0 has no
    /// side to move to and stays 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, -8f, 2f, 0f, 7f, -10f)]
    [InlineData(-1f, 5f, -8f, 2f, -3f, 7f, -10f)]
    [InlineData(1.5f, 5f, -8f, 2f, 3.5f, 7f, -10f)]
    [InlineData(0f, 5f, -8f, 1f, 0f, 6f, -9f)]
    public void ChangeScale_moves_the_camera_away_from_the_target_by_its_size(float ox, float oy, float oz, float scale, float ex, float ey, float ez)
    {
        var (game, rig, camera) = Start(Preset(CameraTypes.Type1, false) with { Offset = new Vector3(ox, oy, oz) });
        var target = new GameObject(game.World, "Target");
        target.Transform.LocalScale = new Vector3(scale);
        camera.Follow = target.Transform;

        rig.ChangeScale();

        // No frames are run, so the new offset must be in place when the call returns.
        Assert.Equal(new Vector3(ex, ey, ez), camera.Body.FollowOffset);
    }

    [Fact]
    public void UpdateFOV_takes_the_default_two_seconds()
    {
        var (game, rig, camera) = Start(Preset(CameraTypes.Type1, false));
        rig.UpdateFOV(40f);
        RunSeconds(game, 1.5);
        Assert.True(camera.FieldOfView > 40.5f);
        RunSeconds(game, 0.5);
        Assert.Equal(40f, camera.FieldOfView, 3);
    }

    [Fact]
    public void A_target_switch_slows_the_flagged_damping_for_its_duration_then_restores_the_preset()
    {
        var (game, rig, camera) = Start(Preset(CameraTypes.Type1, true, dampingValue: 0.5f));
        // X is not flagged in the preset, so this odd value must come through both the slowing and
        // the restoring unchanged.
        camera.Body.XDamping = 7f;
        var target = new GameObject(game.World, "Iron").Transform;
        // With the clock stopped, the damping can only be restored if its duration is counted in
        // unscaled time.
        game.World.Clock.TimeScale = 0f;

        rig.SwitchTarget(target);

        Assert.Same(target, camera.Follow);
        Assert.Same(target, camera.LookAt);
        // Y and Z rise from the preset's 0.5 to 2 and both aim dampings from 0 to 2. Just after
        // two seconds they are back at 0.5 and 0.
        Assert.Equal((7f, 2f, 2f), (camera.Body.XDamping, camera.Body.YDamping, camera.Body.ZDamping));
        Assert.Equal((2f, 2f), (camera.Aim.HorizontalDamping, camera.Aim.VerticalDamping));
        RunSeconds(game, 2.05);
        Assert.Equal((7f, 0.5f, 0.5f), (camera.Body.XDamping, camera.Body.YDamping, camera.Body.ZDamping));
        Assert.Equal((0f, 0f), (camera.Aim.HorizontalDamping, camera.Aim.VerticalDamping));
    }

    [Fact]
    public void A_shake_sets_the_noise_and_lets_it_die_away_linearly()
    {
        var (game, rig, camera) = Start(Preset(CameraTypes.Type1, false));
        rig.ShakeCamera(2f, 1f);
        Assert.Equal(2f, camera.Noise.AmplitudeGain);
        // A straight line from 2 to 0: every quarter of the time takes off a quarter.
        foreach (float expected in new[] { 1.5f, 1f, 0.5f })
        {
            RunSeconds(game, 0.25);
            Assert.Equal(expected, camera.Noise.AmplitudeGain, 1);
        }
        // The last quarter must end at exactly zero, with no tolerance, so that no faint shake is
        // left behind.
        RunSeconds(game, 0.25);
        Assert.Equal(0f, camera.Noise.AmplitudeGain);
    }
}
