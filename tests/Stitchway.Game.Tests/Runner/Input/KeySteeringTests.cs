/*
 * Checks that held keys move the player sideways, by reading the player's X position after a
 * number of simulated steps. A test starts an InputFixture, sets Interactable, then lets Hold feed
 * a key state and advance the world one step at a time. The cases cover direction and side limit,
 * the ramp to a steady speed, input that must move nothing, and keys combined with a pointer drag.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Input;

public sealed class KeySteeringTests
{
    /// <summary>
    /// Queues the key state again before each step, so the keys count as held for the whole run and
    /// not just for its first step.
    /// </summary>
    private static void Hold(InputFixture f, KeyState keys, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            f.World.Input.QueueKeys(keys);
            f.Step();
        }
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void Holding_a_side_key_steers_that_way_up_to_the_width_limit(Key key, float side)
    {
        var f = InputFixture.Start(width: 3);
        f.Input.Interactable = true;
        Hold(f, KeyState.Of(key), 3);
        float early = f.Player.Transform.Position.X;
        Assert.True(early * side > 0f, $"moved {early}");

        // A hundred more steps are enough to reach the limit, so the exact position can be
        // compared; side mirrors it, giving 2.7665 for the right and -2.7665 for the left.
        Hold(f, KeyState.Of(key), 100);
        Assert.Equal(side * 2.7665f, f.Player.Transform.Position.X, 4);
    }

    [Fact]
    public void The_keys_start_slow_then_steer_at_a_steady_speed()
    {
        var f = InputFixture.Start();
        f.Input.Interactable = true;
        var xs = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            Hold(f, KeyState.Of(Key.Right), 1);
            xs.Add(f.Player.Transform.Position.X);
        }
        // The player starts at X 0, so xs[0] is itself the distance of the first step, while a
        // later step needs the difference of two positions.
        float first = xs[0], late = xs[9] - xs[8];
        Assert.True(first < late / 2f, $"first step {first}, late step {late}");
        Assert.Equal(late, xs[8] - xs[7], 5);
        // Full speed crosses the whole steering range in under a second.
        Assert.InRange(late / f.World.Clock.FixedDeltaTime, 2 * SwipeControllers.X_LIMIT, 4 * SwipeControllers.X_LIMIT);
    }

    [Theory]
    [InlineData(true, true)] // both sides held: no way to go
    [InlineData(false, false)] // play is not on (the menu)
    public void The_keys_do_nothing_when_both_sides_are_held_or_play_is_off(bool interactable, bool bothSides)
    {
        var f = InputFixture.Start();
        f.Input.Interactable = interactable;
        Hold(f, bothSides ? KeyState.Of(Key.Left, Key.D) : KeyState.Of(Key.Right), 20);
        Assert.Equal(0f, f.Player.Transform.Position.X);
    }

    [Fact]
    public void A_key_adds_to_a_drag()
    {
        var f = InputFixture.Start();
        f.Input.Interactable = true;
        f.Down(270, 480);
        Hold(f, KeyState.Of(Key.Right), 10);
        // The pointer is down but has not moved yet, so this position comes from the keys alone
        // and serves as the baseline for the combined step.
        float byKeys = f.Player.Transform.Position.X;
        f.World.Input.QueuePointerMove(new System.Numerics.Vector2(290, 480));
        Hold(f, KeyState.Of(Key.Right), 1);
        float step = f.Player.Transform.Position.X - byKeys;
        // The pointer went from 270 to 290, so the drag alone accounts for 20 px; only a key step
        // added on top makes the move larger.
        Assert.True(step > 20 * SwipeControllers.SWIPE_SPEED, $"a drag of 20 px and a key step moved {step}");
    }
}
