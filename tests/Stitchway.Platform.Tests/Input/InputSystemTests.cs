/*
 * Feeds pointer events to the input queue and checks what game code then sees as touches, mouse
 * buttons and positions. Queued events take effect when the world runs a frame, so the tests
 * queue, run and read in that order. The last test checks the conversion between screen and
 * viewport coordinates, through the input system and through a camera.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// Seconds for each simulated frame; the local function Frame_ below runs one such frame.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Touch_phases_follow_the_pointer_frame_by_frame()
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var input = world.Input;
        var seen = new List<(int Count, TouchPhase? Phase, bool Held, bool Down, bool Up)>();
        // Runs one frame and records the state it leaves. The phase is read only when a touch
        // exists, because GetTouch throws for an index outside the count.
        void Frame_()
        {
            world.RunFrame(Frame);
            seen.Add((input.TouchCount, input.TouchCount > 0 ? input.GetTouch(0).Phase : null,
                input.GetMouseButton(0), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0)));
        }

        Frame_();
        input.QueuePointerDown(new Vector2(100, 900));
        Frame_();
        Frame_();
        input.QueuePointerMove(new Vector2(120, 900));
        Frame_();
        input.QueuePointerUp(new Vector2(120, 900));
        Frame_();
        Frame_();

        // One row for each Frame_ call. The released touch still counts for one frame, in phase
        // Ended with the button no longer held, and is gone in the next.
        Assert.Equal(new (int, TouchPhase?, bool, bool, bool)[]
        {
            (0, null, false, false, false),
            (1, TouchPhase.Began, true, true, false),
            (1, TouchPhase.Stationary, true, false, false),
            (1, TouchPhase.Moved, true, false, false),
            (1, TouchPhase.Ended, false, false, true),
            (0, null, false, false, false),
        }, seen);
    }

    [Fact]
    public void Positions_turn_to_a_bottom_left_origin_and_a_tap_in_one_frame_shows_on_two()
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var input = world.Input;
        // Press and release are both queued before the first frame, yet the release is held back
        // until the second, so code that polls once a frame sees both.
        input.QueuePointerDown(new Vector2(100, 900));
        input.QueuePointerUp(new Vector2(100, 900));

        world.RunFrame(Frame);
        // Queued positions count y from the top: 960 - 900 gives 60 from the bottom.
        Assert.Equal(new Vector3(100, 60, 0), input.MousePosition);
        Assert.Equal(new Vector2(100, 60), input.GetTouch(0).Position);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.False(input.GetMouseButtonUp(0));

        world.RunFrame(Frame);
        Assert.True(input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_canceled_pointer_ends_in_phase_canceled_and_other_buttons_never_press()
    {
        var world = new World();
        var input = world.Input;
        input.QueuePointerDown(new Vector2(10, 10));
        world.RunFrame(Frame);
        Assert.False(input.GetMouseButton(1));
        input.QueuePointerCancel();
        world.RunFrame(Frame);
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
        // A cancel carries no position, so the last one stays, with y flipped against the screen
        // height.
        Assert.Equal(new Vector3(10, world.Screen.Height - 10, 0), input.MousePosition);
        world.RunFrame(Frame);
        Assert.Equal(0, input.TouchCount);
        // The canceled touch has gone by this frame, so index 0 is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(540, 960, 270, 480, 0.5, 0.5)]
    [InlineData(540, 960, 540, 960, 1, 1)]
    [InlineData(1080, 1920, 108, 1728, 0.1, 0.9)]
    public void Screen_to_viewport_spans_zero_to_one(int w, int h, float x, float y, float vx, float vy)
    {
        var world = new World(new WorldOptions { ScreenWidth = w, ScreenHeight = h });
        // Each axis is divided by the screen size without flipping y: 108 / 1080 is 0.1 and 1728 /
        // 1920 is 0.9.
        var v = world.Input.ScreenToViewportPoint(new Vector3(x, y, 0));
        Assert.Equal(vx, v.X, 5);
        Assert.Equal(vy, v.Y, 5);
        var camera = new GameObject(world, "Main Camera").AddComponent<Camera>();
        // The camera must agree exactly with the input system, and converting back must return the
        // starting x.
        Assert.Equal(v, camera.ScreenToViewportPoint(new Vector3(x, y, 0)));
        Assert.Equal(x, camera.ViewportToScreenPoint(v).X, 3);
    }
}
