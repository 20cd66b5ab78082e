/*
 * Runs the ironing station through whole stops in a simulated world and checks who is in control,
 * where things stand and what the money counter shows. A test starts a MiniGameFixture, Enter
 * starts the hand-over from the needles to the iron, and simulated time lets it finish. ReachEnd
 * then puts the iron on the end trigger, and more simulated time brings the switch back and the
 * station's move to its next stop. The run lengths are chosen to fall just before or after those
 * changes, so altering a delay in the game can break an assertion here.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.MiniGames;

public sealed class IroningStationTests
{
    /// <summary>
    /// The stops differ in both coordinates, so a move shows in X and in Z: TrackPoint (0.5, 90)
    /// becomes the position (0.5, 0, 90).
    /// </summary>
    private static readonly TrackPoint[] TwoStops = [new(0f, 46f), new(0.5f, 90f)];

    /// <summary>The entry as a needle makes it: the trigger off and the formation's entry routine started.</summary>
    private static void Enter(MiniGameFixture f)
    {
        // No needle touches the trigger in these tests, so it is turned off by hand. The first
        // test relies on this when it checks that the end of a stop enables it again.
        f.Station.Collider!.Enabled = false;
        var player = f.GameManager.PlayerManager.CurrentPlayer;
        player.StartRoutine(player.InsideMiniGame());
    }

    /// <summary>The iron reaching the end trigger of its station.</summary>
    private static void ReachEnd(MiniGameFixture f)
    {
        var end = f.Station.Transform.Find("MiniGameEnd")!;
        // Only the trigger's depth is used. The two frames after the jump let the game react to
        // the new position before the caller asserts.
        f.Iron.Carrier.Position = new Vector3(0f, 0f, end.Position.Z);
        f.RunFrames(2);
    }

    [Fact]
    public void The_station_takes_its_stops_in_order_and_its_last_entry_stops_the_side_band()
    {
        var f = MiniGameFixture.Start(positions: TwoStops);
        int stops = 0;
        f.GameManager.OnStopSideBand.Subscribe(() => stops++);
        f.GameManager.StartGame();
        Assert.Equal(new Vector3(0f, 0f, 46f), f.Station.Transform.Position);

        Enter(f);
        f.RunSeconds(1);
        // One stop is still to come after this entry, so the side band must not have been stopped
        // yet.
        Assert.Equal(0, stops);
        Assert.True(f.Iron.IsActiveCharacter);
        Assert.False(f.Runner.Player.IsActiveCharacter);
        Assert.False(f.GameManager.InputManager.SteersNeedles);
        Assert.Same(f.Iron.Transform, f.GameManager.InputManager.ActiveIron);

        ReachEnd(f);
        Assert.True(f.GameManager.InputManager.SteersNeedles);
        Assert.True(f.Station.Collider!.Enabled);
        // The two runs bracket the move: after 1.9 s the station is still at 46, and 0.2 s later
        // it is at 90, so it moves about 2 s after the end is reached.
        f.RunSeconds(1.9);
        Assert.Equal(new Vector3(0f, 0f, 46f), f.Station.Transform.Position);
        f.RunSeconds(0.2);
        Assert.Equal(new Vector3(0.5f, 0f, 90f), f.Station.Transform.Position);
        Assert.False(f.Iron.IsActiveCharacter);
        Assert.True(f.Runner.Player.IsActiveCharacter);

        Enter(f);
        f.RunSeconds(1);
        Assert.Equal(1, stops);
        ReachEnd(f);
        // Three seconds is longer than the wait before the first move, so an unchanged position
        // shows that there is no further stop to go to.
        f.RunSeconds(3);
        Assert.Equal(new Vector3(0.5f, 0f, 90f), f.Station.Transform.Position);
    }

    [Fact]
    public void The_counter_shows_only_the_coins_earned_since_the_entry()
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, 3)]);
        // Coins owned before the entry must not be counted: three patches bring the total from 500
        // to 514, and the label reads $14.
        f.GameManager.PlayerManager.CoinCountUpdated(500);
        f.GameManager.StartGame();
        Enter(f);
        Assert.Equal("$0", f.Station.totalEarnedMoneyText.Text);
        MiniGameFixture.IronPatches(f.Clothes[0], 3);
        Assert.Equal("$" + (f.Coins - 500), f.Station.totalEarnedMoneyText.Text);
        Assert.Equal(514, f.Coins);
        var label = f.Station.totalEarnedMoneyText.Transform;
        // The label's animation is looked up by the instance id of its transform.
        Assert.True(f.World.Tweens.IsTweening(label.GetInstanceID()));

        // After the stop the counter no longer listens.
        f.RunSeconds(1);
        ReachEnd(f);
        f.GameManager.PlayerManager.CoinCountUpdated(7);
        Assert.Equal("$14", f.Station.totalEarnedMoneyText.Text);
    }

    [Fact]
    public void The_garments_stay_where_they_lie_when_the_station_moves_on()
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, 3)], positions: TwoStops);
        var garment = f.Clothes[0];
        // The formation stands still here: the test makes the entry itself.
        f.Reach(garment);
        // Gives the garment time to finish its trip to the station, so that the position stored
        // next is its resting place.
        f.RunSeconds(8);
        var at = garment.Transform.Position;
        Enter(f);
        f.RunSeconds(1);
        ReachEnd(f);
        // Longer than the roughly 2 s before the station moves, so the comparison is made with the
        // station already at its second stop.
        f.RunSeconds(2.5);
        Assert.Equal(at, garment.Transform.Position);
        // A garment that is a sibling of the station, and not a child of it or of a dress point,
        // is not carried along when the station moves.
        Assert.Same(f.Station.Transform.Parent, garment.Transform.Parent);
        Assert.All(f.Station.dressPoints.Children, p => Assert.Equal(0, p.ChildCount));
    }

    /// <summary>
    /// The model index is the level less one, held at 4, and the scale grows by 0.1 per index:
    /// level 3 gives index 2 and 1.2, while level 9 would give index 8 but stays at 4 and 1.4.
    /// </summary>
    [Theory]
    // iron level, model shown, carrier scale, spark on, follow offset changed to the top level's
    [InlineData(1, 0, 1.0f, true, false)]
    [InlineData(3, 2, 1.2f, true, false)]
    [InlineData(5, 4, 1.4f, false, true)]
    [InlineData(9, 4, 1.4f, false, true)] // past the top: every index clamped to the top level
    public void The_iron_takes_the_model_collider_scale_and_camera_of_its_level(int level, int model, float scale, bool spark, bool topOffset)
    {
        var f = MiniGameFixture.Start(ironLevel: level);
        f.GameManager.StartGame();
        var iron = f.Iron;
        var models = iron.Transform.Children;
        // Collects the index of every active model, so the check fails both for a wrong model and
        // for a second one left on.
        Assert.Equal([model], Enumerable.Range(0, models.Count).Where(i => models[i].GameObject.ActiveSelf));
        Assert.Equal(new Vector3(scale), iron.Carrier.LocalScale);
        Assert.Equal(iron.ironColliders[model].Size, iron.BoxCollider!.Size);
        Assert.Equal(iron.ironColliders[model].Center, iron.BoxCollider!.Center);
        Assert.Equal(spark, iron.sparkVFX.ActiveSelf);
        Assert.Equal(topOffset, iron.IronTransposer.FollowOffset == new Vector3(0f, 4.5f, -2.5f));
        Assert.Equal((model + 1).ToString(), iron.ironLevelText.Text);
        // The top level's steam plays from the start.
        Assert.Equal(model == 4, iron.smokeEffects[4].IsPlaying);
        // There has been no entry yet, so the iron must not touch anything.
        Assert.False(iron.BoxCollider!.Enabled);
    }

    [Fact]
    public void The_iron_moves_only_while_it_is_the_character_and_presses_and_steams_over_a_garment()
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, 3)]);
        var garment = f.Clothes[0];
        f.Reach(garment);
        f.RunSeconds(8);
        var carrier = f.Iron.Carrier;
        float z0 = carrier.Position.Z;
        f.RunSeconds(1);
        Assert.Equal(z0, carrier.Position.Z);

        Enter(f);
        // The hand-over is kept out of the measurement: z1 is read once the iron is moving, so the
        // next second covers IRON_SPEED units, compared to two decimals.
        f.RunSeconds(0.5 + 0.1);
        float z1 = carrier.Position.Z;
        f.RunSeconds(1);
        Assert.Equal(SwipeControllers.IRON_SPEED, carrier.Position.Z - z1, 2);

        // Over the garment's dress point: down to 0.05 with the steam of its level; every patch under it pays.
        var patch = garment.ropeOnClothes[1].Transform.Position;
        // Only X and Z are taken from the patch. The iron keeps its own height, so the descent
        // checked below is its own doing.
        carrier.Position = new Vector3(patch.X, carrier.Position.Y, patch.Z);
        f.RunFrames(6);
        Assert.Equal(Iron.PRESSED_Y, carrier.LocalPosition.Y, 3);
        Assert.True(f.Iron.smokeEffects[0].IsPlaying);
        Assert.True(f.Coins > 0);
    }

    [Fact]
    public void The_iron_stops_at_the_end_and_a_slow_switch_back_cannot_toggle_a_third_time()
    {
        var f = MiniGameFixture.Start();
        // The switch-back takes longer than the iron's return.
        var rig = f.GameManager.CameraManager;
        rig.CameraOptions = [CameraPresets.Runner() with { DampingValue = 3f }];
        int changes = 0, ends = 0;
        f.GameManager.OnChangePlayer.Subscribe(() => changes++);
        f.GameManager.OnEndMiniGame.Subscribe(() => ends++);
        f.GameManager.StartGame();
        Enter(f);
        // Just over the 3 s damping, so the switch to the iron is complete and has been counted
        // once.
        f.RunSeconds(3.2);
        Assert.Equal(1, changes);

        ReachEnd(f);
        float stoppedAt = f.Iron.Carrier.Position.Z;
        f.RunSeconds(1);
        Assert.Equal(stoppedAt, f.Iron.Carrier.Position.Z);
        // In all 2.2 s since the end was reached: enough for the iron's return, but short of the 3
        // s switch back.
        f.RunSeconds(1.2);
        // Back at its start before control is back: it does not move on, nor end the stop again.
        Assert.Equal(new Vector3(0f, 0f, MiniGameConstants.IRON_Z_POS), f.Iron.Carrier.LocalPosition);
        // Touches the end again while the switch back is still running. After 2 s more it is over,
        // and the counts must show one end and two changes, one to the iron and one back.
        ReachEnd(f);
        f.RunSeconds(2);
        Assert.Equal(1, ends);
        Assert.Equal(2, changes);
        Assert.False(f.Iron.IsActiveCharacter);
        Assert.True(f.Runner.Player.IsActiveCharacter);
        // With no best camera the pattern fails and gives 0, so a missing camera fails the test as
        // a wrong one does.
        Assert.Equal(1, f.World.Cameras.Best is { } best && best.Name == CameraRig.VIRTUAL_CAMERA_NAME ? 1 : 0);
    }

    [Fact]
    public void A_return_to_the_menu_during_the_hand_over_restores_the_main_camera_and_leaves_the_formation_at_its_start()
    {
        var f = MiniGameFixture.Start();
        f.GameManager.StartGame();
        Enter(f);
        // Short enough to leave the hand-over unfinished, so the reset interrupts it. The 3 s that
        // follow give anything left running time to do its damage.
        f.RunSeconds(0.2);
        f.GameManager.ResetToMainMenu();
        f.RunSeconds(3);
        Assert.Equal(CameraRig.VIRTUAL_CAMERA_NAME, f.World.Cameras.Best!.Name);
        Assert.Equal(RunnerScene.StartPosition, f.Runner.Player.Transform.Position);
        Assert.True(f.Runner.Player.IsActiveCharacter);
        // The fixture looks the iron up through the active level at each use, so this is the iron
        // present after the reset.
        Assert.False(f.Iron.IsActiveCharacter);
        // The new level's iron is the one the touch input steers.
        Assert.Same(f.Iron.Transform, f.GameManager.InputManager.ActiveIron);
    }
}
