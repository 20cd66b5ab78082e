using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Formation;

/// <summary>A formation's run from the menu through the ironing hand-over and back, as the events of a level drive it.</summary>
public class RunLifeTests
{
    private static float Z(RunnerFixture f) => f.Player.Transform.Position.Z;

    /// <summary>How far the formation goes in one second from now.</summary>
    private static float Advance(RunnerFixture f)
    {
        float z = Z(f);
        f.RunSeconds(1);
        return Z(f) - z;
    }

    [Fact]
    public void The_run_goes_at_its_speed_through_the_ironing_hand_over_and_after_a_quit_during_ironing()
    {
        var f = RunnerFixture.Start();
        var gm = f.GameManager;
        // Whatever factor the formation was left with, a start runs it at the plain speed.
        f.Player.SpeedMultiplier = SwipeControllers.LEVEL_END_SPEED_MULTIPLIER;
        gm.StartGame();
        Assert.Equal(SwipeControllers.NEEDLE_SPEED, Advance(f), 3);

        // The ironing station's entry a little ahead: the first needle through hands the run over.
        var entry = RunnerFixture.AddBox(f.World, TAGS.MINI_GAME_ENTRY, new Vector3(0f, 0.2f, Z(f) + 1f), new Vector3(4f, 1.2f, 0.2f), trigger: true);
        int handOvers = 0;
        gm.OnChangePlayer.Subscribe(() => handOvers++);
        f.RunSeconds(1.5);
        Assert.False(entry.Enabled);
        Assert.Equal(1, handOvers);
        Assert.False(f.Player.IsActiveCharacter);
        f.RunSeconds(MiniGameConstants.WAIT_TIME);
        Assert.Equal(0f, Advance(f)); // the iron is being played: the formation stands

        // The iron gives the run back the way it took it: through the mini-game camera.
        gm.CameraManager.SetMiniGameCamera();
        f.RunSeconds(1);
        Assert.Equal(2, handOvers);
        Assert.True(f.Player.IsActiveCharacter);
        Assert.True(f.Player.IsRunning);
        Assert.All(f.Player.SpawnedNeedles, n => Assert.True(n.Collider!.Enabled && n.Animator!.Enabled));
        Assert.Equal(SwipeControllers.NEEDLE_SPEED, Advance(f), 3);

        // Quitting to the menu while the iron is the character: the next run is the formation's again.
        gm.ChangePlayer();
        Assert.False(f.Player.IsActiveCharacter);
        gm.ResetToMainMenu();
        Assert.True(f.Player.IsActiveCharacter);
        gm.StartGame();
        Assert.All(f.Player.SpawnedNeedles, n => Assert.True(n.Collider!.Enabled && n.Animator!.Enabled));
        Assert.Equal(SwipeControllers.NEEDLE_SPEED, Advance(f), 3);
        Assert.Empty(f.World.Log.Errors);
    }

    [Fact]
    public void A_gate_mid_squeeze_puts_every_holder_back_to_full_size_for_good()
    {
        var f = RunnerFixture.Start();
        f.RunSeconds(0.2);
        f.GameManager.StartGame();
        f.Player.SpeedMultiplier = 0f;
        var holders = f.Player.NeedleHolders.Select(h => h.Transform).ToList();

        // Run until a dip is squeezing a holder.
        for (int i = 0; i < 120 && holders.All(h => h.LocalScale == Vector3.One); i++) f.RunFrames(1);
        Assert.Contains(holders, h => h.LocalScale.X < 1f);

        // A gate of nothing still restarts the strokes: the squeeze is dropped, not left to finish.
        f.GameManager.WidthUpdated(0);
        Assert.All(holders, h => Assert.Equal(Vector3.One, h.LocalScale));
        f.RunFrames(3); // the needles are paused, so no new dip can squeeze a holder yet
        Assert.All(holders, h => Assert.Equal(Vector3.One, h.LocalScale));
    }

    [Fact]
    public void A_lost_needle_goes_back_to_the_pool_at_the_starting_knit_rate()
    {
        var f = RunnerFixture.Start();
        f.GameManager.StartGame();
        f.GameManager.KnitRateUpdated(30);
        f.RunSeconds(0.2);
        var needle = f.Player.SpawnedNeedles[^1];
        Assert.Equal(AnimatorProperties.MIN_ANIM_SPEED + 3f, needle.Animator!.GetFloat(AnimatorProperties.SPEED), 4);

        f.Player.DestroyNeedle(needle);

        Assert.False(needle.IsActive);
        Assert.Equal(AnimatorProperties.MIN_ANIM_SPEED, needle.Animator!.GetFloat(AnimatorProperties.SPEED));
    }
}
