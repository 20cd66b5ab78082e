/*
 * Sends pointer events through InputFixture and checks what the touch input makes of them:
 * steering, gestures, and the events that switch interaction on and off. Each Down, Move or Up
 * queues one event and runs one physics step, so every call is one sample. Steering moves the
 * formation, or the carrier of an iron while a mini game is on. Gestures depend on the chosen
 * mechanic and partly on Interactable, whereas steering works without it.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Input;

public sealed class InputManagerTests
{
    /// <summary>
    /// A wider formation has less room: going from width 3 to 15 takes 1 unit off the limit on each
    /// side, about 0.083 per unit of width.
    /// </summary>
    [Theory]
    [InlineData(3, 2.7665f)]
    [InlineData(15, 1.7665f)]
    public void Dragging_far_stops_the_formation_at_the_width_limit_on_either_side(int width, float limit)
    {
        var f = InputFixture.Start(width: width);
        f.Down(270, 480);
        // The drag covers 260 px to the right, more than the way from the centre to the limit. The
        // return drag covers 520 px because it has to cross the full range to the other side.
        for (int x = 280; x <= 530; x += 10) f.Move(x, 480);
        Assert.Equal(limit, f.Player.Transform.Position.X, 4);

        for (int x = 520; x >= 10; x -= 10) f.Move(x, 480);
        Assert.Equal(-limit, f.Player.Transform.Position.X, 4);
    }

    [Fact]
    public void Steering_moves_the_formation_by_the_pixels_dragged_and_stops_when_the_finger_lifts()
    {
        var f = InputFixture.Start();
        f.Down(270, 480);
        f.Move(290, 470); // 20 px right; vertical drag is ignored
        Assert.Equal(20 * SwipeControllers.SWIPE_SPEED, f.Player.Transform.Position.X, 5);
        Assert.Equal(0f, f.Player.Transform.Position.Y);

        f.Up(290, 470);
        // The pointer still moves 110 px, but with the finger up this must not steer, so the
        // position stays at the 20 px already dragged.
        f.Move(400, 470);
        Assert.Equal(20 * SwipeControllers.SWIPE_SPEED, f.Player.Transform.Position.X, 5);
    }

    [Fact]
    public void After_the_width_grows_the_next_sample_with_a_finger_down_pulls_the_formation_inside()
    {
        var f = InputFixture.Start(width: 3);
        f.Down(270, 480);
        for (int x = 280; x <= 530; x += 10) f.Move(x, 480);
        // The formation is at the old limit of 2.7665 at this point, one unit beyond the 1.7665
        // allowed at width 15.
        f.Player.Width = 15;
        f.Step(); // a sample without movement still applies the new limit
        Assert.Equal(1.7665f, f.Player.Transform.Position.X, 4);
    }

    [Theory]
    // 240 px of a 960 px screen is exactly a quarter; the threshold is a quarter.
    [InlineData(239, false)]
    [InlineData(240, true)]
    [InlineData(400, true)]
    public void A_swipe_counts_from_the_threshold_on(int pixels, bool swiped)
    {
        var f = InputFixture.Start(GameMechanics.Swipe);
        // The distance is a fraction of the screen, not pixels: 239 / 960 is about 0.249 and falls
        // short, while 240 / 960 is exactly 0.25 and counts.
        f.Input.MinimumSwipeDistanceInViewportPoint = 0.25f;
        int swipes = 0;
        f.Input.OnSwiped.Subscribe(() => swipes++);

        f.Down(270, 480);
        // Host pixels count down from the top, so subtracting moves the finger up. No move is sent
        // in between; the swipe is judged from where the finger went down and where it lifted.
        f.Up(270, 480 - pixels);

        Assert.Equal(swiped ? 1 : 0, swipes);
    }

    /// <summary>
    /// Swipe raises its event whether or not interaction is on, Tap raises a touch start only while
    /// it is on, and the touch end comes once in all four cases.
    /// </summary>
    [Theory]
    [InlineData(GameMechanics.Swipe, false, 1, 0)]
    [InlineData(GameMechanics.Swipe, true, 1, 0)]
    [InlineData(GameMechanics.Tap, false, 0, 0)]
    [InlineData(GameMechanics.Tap, true, 0, 1)]
    public void Each_mechanic_raises_only_its_own_gesture(GameMechanics mechanic, bool interactable, int swipes, int touchStarts)
    {
        var f = InputFixture.Start(mechanic);
        // Set by hand, since the game is not started here and interaction would otherwise stay
        // off.
        f.Input.Interactable = interactable;
        int swiped = 0, started = 0, ended = 0;
        f.Input.OnSwiped.Subscribe(() => swiped++);
        f.Input.OnTouchStart.Subscribe(_ => started++);
        f.Input.OnTouchEnd.Subscribe(_ => ended++);

        // On the menu's free area, clear of its buttons and the upgrade cards.
        f.Down(100, 650);
        f.Up(500, 100);

        Assert.Equal(swipes, swiped);
        Assert.Equal(touchStarts, started);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_game_events_switch_interaction_and_the_steered_character()
    {
        var f = InputFixture.Start();
        var gm = f.Game.GameManager;
        Assert.False(f.Input.Interactable);

        gm.StartGame();
        Assert.True(f.Input.Interactable);
        gm.InsideMiniGame();
        Assert.False(f.Input.SteersNeedles);
        gm.EndMiniGame();
        Assert.True(f.Input.SteersNeedles);
        // Entering the mini game again makes the reset start from iron steering, so it has to do
        // two things: switch interaction off and give steering back to the needles.
        gm.InsideMiniGame();
        gm.ResetToMainMenu();
        Assert.False(f.Input.Interactable);
        Assert.True(f.Input.SteersNeedles);
        // Resuming switches interaction on by itself, without another StartGame.
        gm.ResumeGame();
        Assert.True(f.Input.Interactable);
    }

    [Fact]
    public void With_a_countdown_starting_play_waits_for_the_countdown_to_finish()
    {
        var f = InputFixture.Start();
        // Must be set before StartGame, which then leaves interaction off until CountdownFinished
        // is called.
        f.Game.GameManager.GameOptions.UseCountdown = true;
        f.Game.GameManager.StartGame();
        Assert.False(f.Input.Interactable);
        f.Game.GameManager.CountdownFinished();
        Assert.True(f.Input.Interactable);
    }

    /// <summary>An iron on its carrier, the carrier standing at <paramref name="x"/>, the input steering it.</summary>
    private static (InputFixture F, Transform Carrier, Transform Iron) IronAt(float x)
    {
        var f = InputFixture.Start();
        var carrier = new GameObject(f.World, "IronCarrier").Transform;
        carrier.Position = new Vector3(x, 0f, 0f);
        var iron = carrier.GameObject.CreateChild("Iron").Transform;
        // The input is given the child, but sideways movement shows on its parent, the carrier,
        // and the turn shows on the iron itself.
        f.Input.ActiveIron = iron;
        f.Game.GameManager.InsideMiniGame();
        return (f, carrier, iron);
    }

    [Fact]
    public void The_iron_tilts_with_the_finger_speed_and_straightens_after_five_samples_pinned_on_a_side()
    {
        var (f, carrier, iron) = IronAt(3.0f);
        // Starting at 100 keeps all seven moves of 40 px on the screen, the last one ending at
        // 380.
        f.Down(100, 480);
        var tilts = new List<float>();
        // 40 px per sample moves the carrier 0.03: it passes the limit on the first sample and stays pinned.
        for (int i = 1; i <= 7; i++)
        {
            f.Move(100 + 40 * i, 480);
            tilts.Add(f.Input.IronTilt);
        }

        // The carrier must rest exactly on the limit. In the list below the first entry is the
        // sample that reached it, and the drag of 40 is cut to a tilt of 30.
        Assert.Equal(SwipeControllers.X_LIMIT, carrier.Position.X);
        // Sample 1 was taken off the limit: tilt = the clamped drag. Pinned samples 1..4 keep it; the fifth straightens.
        Assert.Equal(new[] { 30f, 30f, 30f, 30f, 30f, 0f, 0f }, tilts);
    }

    [Fact]
    public void The_iron_moves_a_twentieth_of_the_formation_per_pixel_and_lifting_the_finger_rests_it_at_one_degree()
    {
        var (f, carrier, iron) = IronAt(0f);
        f.Down(100, 480);
        f.Move(120, 480);
        // 20 px move the carrier by 0.015. The tilt follows the drag one to one below the cap of
        // 30, so it is 20, and the formation stays put because the iron has the steering.
        Assert.Equal(20 * 0.00075f, carrier.Position.X, 6);
        Assert.Equal(20f, f.Input.IronTilt);
        Assert.Equal(0f, f.Player.Transform.Position.X);

        f.Up(120, 480);
        // The target tilt drops to 0 at once, but the iron's rotation needs some steps to settle,
        // and it comes to rest at a yaw of 1 degree rather than 0.
        Assert.Equal(0f, f.Input.IronTilt);
        for (int i = 0; i < 10; i++) f.Step();
        var yaw = Rotations.ToEuler(iron.LocalRotation).Y;
        Assert.Equal(1f, yaw, 3);
    }

    [Fact]
    public void A_finger_put_down_on_the_menu_steers_even_before_play_starts()
    {
        // StartGame is deliberately not called: Interactable holds back touch starts, not
        // steering.
        var f = InputFixture.Start();
        Assert.False(f.Input.Interactable);
        f.Down(270, 480);
        f.Move(300, 480);
        Assert.True(f.Player.Transform.Position.X > 0f);
    }
}
