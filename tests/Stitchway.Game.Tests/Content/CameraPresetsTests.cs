/*
 * Loads the real game scene into a world of its own, runs a few frames and checks what the camera
 * set-up does. One test reads the two camera options and the direction of the main camera. The
 * other drops a tagged box at a chosen distance along the track and listens for the out-of-camera
 * event. Each test builds a fresh world, so no state passes between them.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Content;

public class CameraPresetsTests
{
    [Fact]
    public void The_scene_frames_the_track_from_behind_and_above_and_the_level_end_pulls_back()
    {
        var world = new World();
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var rig = world.Scenes.ActiveScene.FindObjectOfType<CameraManager>()!;
        var gm = world.Scenes.ActiveScene.FindObjectOfType<GameManager>()!;
        // Ten frames of 1/60 s let the scene run for about 0.17 s before the rig and the main
        // camera are read.
        for (int i = 0; i < 10; i++) world.RunFrame(1.0 / 60.0);

        var runner = rig.GetCameraOption(CameraTypes.Type1);
        var levelEnd = rig.GetCameraOption(CameraTypes.Type2);
        Assert.Equal(CameraTypes.Type1, rig.CurrentCameraType);
        Assert.True(runner.Offset.Y > 0f && runner.Offset.Z < 0f, "behind and above");
        Assert.True(levelEnd.Offset.Y > runner.Offset.Y && levelEnd.Offset.Z < runner.Offset.Z, "further up and back");
        Assert.True(runner.DampingValue > 0f, "the hand-over to the iron waits a moment");
        Assert.Equal(1, rig.mVirtualCamera.Priority);
        Assert.Same(gm.PlayerManager.CurrentPlayer.Transform, rig.mVirtualCamera.Follow);

        // The main camera shows the rig's camera, looking forward and down the track.
        var main = world.Cameras.Main!;
        var forward = Vector3.Transform(Vector3.UnitZ, main.Transform.Rotation);
        // The rotated unit Z axis is the view direction. Z above 0.5 means it looks mostly along
        // the track, and Y below -0.2 means it is tipped down towards it.
        Assert.True(forward.Z > 0.5f && forward.Y < -0.2f, $"forward {forward}");
        Assert.Empty(world.Log.Errors);
    }

    [Theory]
    [InlineData(-9f, true)]   // behind the camera
    [InlineData(-4f, false)]  // at the bottom of the view
    [InlineData(3f, false)]   // ahead, in view
    public void The_despawn_trigger_rides_behind_the_camera_at_track_level(float z, bool despawned)
    {
        var world = new World();
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = world.Scenes.ActiveScene.FindObjectOfType<GameManager>()!;
        var ids = new List<int>();
        // Subscribed before the piece exists, so an id raised in the very first frame is still
        // recorded.
        gm.OnDestroyOutOfCamera.Subscribe(ids.Add);

        var piece = new GameObject(world, "Piece") { Tag = TAGS.ROPE };
        piece.Transform.Position = RunnerScene.StartPosition + new Vector3(1.5f, 0.05f, z);
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.1f, 0.16f);
        for (int i = 0; i < 3; i++) world.RunFrame(1.0 / 60.0);

        // The list must match exactly. At z = -9 the id has to arrive once over the three frames,
        // not once per frame, and at -4 or 3 nothing may arrive.
        Assert.Equal(despawned ? [piece.GetInstanceID()] : [], ids);
    }
}
