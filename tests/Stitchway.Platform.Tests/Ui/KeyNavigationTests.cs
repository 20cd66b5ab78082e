/*
 * Checks keyboard use of the ui: how Tab and the arrows choose a control, how Enter and Space
 * press it, and when the focus shows, stays or goes away. The nested Keys class adds the
 * navigation module to a UiFixture and builds buttons that write to one log. Hold sets which keys
 * are down and runs a frame; Tap adds a frame with no keys, which is the release. Focus starts out
 * empty, so the first key usually just brings it up, and tests that need a focused control spend a
 * tap on that.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Ui;

public sealed class KeyNavigationTests
{
    /// <summary>The ui fixture with the key module, and controls made from its boxes.</summary>
    private sealed class Keys
    {
        public readonly UiFixture F = new();
        public readonly List<string> Log = new();

        public Keys() => F.EventSystem!.GameObject.AddComponent<NavigationInputModule>();

        public EventSystem Es => F.EventSystem!;

        public Button Button(string name, float x, float y, GameObject? parent = null)
        {
            var go = F.Box(name, x, y, 200, 100, parent);
            var button = go.AddComponent<Button>();
            // The recorder shares the button's object, so pointer-style events and OnClick land in
            // one list and their relative order can be asserted.
            go.AddComponent<EventRecorder>().Log = Log;
            button.OnClick.AddListener(() => Log.Add(name + ".onClick"));
            return button;
        }

        public string? Focused => Es.CurrentSelectedGameObject?.Name;

        /// <summary>A tap: held for one frame, let go the next, as the window hands over a quick key press.</summary>
        public void Tap(params Key[] keys)
        {
            Hold(keys);
            Hold();
        }

        /// <summary>
        /// The keys given are the complete set held in this frame, not an addition. Repeating a key
        /// means it stays held, and calling with none lets go of them.
        /// </summary>
        public void Hold(params Key[] keys)
        {
            F.World.Input.QueueKeys(KeyState.Of(keys));
            F.Step();
        }

        /// <summary>
        /// Notes the focus after each tap, with "-" standing for no focus.
        /// </summary>
        public List<string> Walk(int taps, params Key[] keys)
        {
            var seen = new List<string>();
            for (int i = 0; i < taps; i++)
            {
                Tap(keys);
                seen.Add(Focused ?? "-");
            }
            return seen;
        }
    }

    [Fact]
    public void Tab_walks_the_reachable_controls_in_reading_order_round_the_ends_and_shift_tab_walks_back()
    {
        var k = new Keys();
        // Made out of reading order on purpose; the canvas is 1080 × 1920 units, y up.
        k.Button("bottom", 440, 100);
        k.Button("right", 700, 1000);
        k.Button("top", 440, 1700);
        k.Button("left", 100, 1010); // a little higher than "right", in the same row
        k.Button("off", 440, 1300).Interactable = false;
        k.Button("passed", 440, 1400).Navigable = false;
        k.Button("inactive", 440, 1500).GameObject.SetActive(false);
        var folded = k.Button("folded", 440, 500);
        folded.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var closed = k.F.FullScreen("closed").AddComponent<CanvasGroup>();
        // This group is visible but not interactable, and the next one is interactable but has
        // alpha 0. Either condition alone takes a button out of the walk.
        closed.Interactable = false;
        k.Button("in closed group", 440, 700, closed.GameObject);
        var faded = k.F.FullScreen("faded").AddComponent<CanvasGroup>();
        faded.Alpha = 0f;
        k.Button("in faded group", 440, 800, faded.GameObject);

        // Four controls are reachable, so taps five and six wrap round to "top" and "left".
        // Walking back from "left" then gives "top", wraps to "bottom" and reaches "right".
        Assert.Equal(["top", "left", "right", "bottom", "top", "left"], k.Walk(6, Key.Tab));
        Assert.Equal(["top", "bottom", "right"], k.Walk(3, Key.Shift, Key.Tab));
    }

    [Fact]
    public void The_first_key_with_nothing_focused_only_shows_the_focus_on_the_control_that_asks_for_it()
    {
        var k = new Keys();
        k.Button("top", 440, 1700);
        // FocusFirst outranks reading order, in which "top" would come first.
        k.Button("main", 440, 900).FocusFirst = true;
        Assert.False(k.Es.FocusVisible);
        Assert.Null(k.Focused);

        k.Tap(Key.Down);
        Assert.Equal("main", k.Focused);
        Assert.True(k.Es.FocusVisible);
        Assert.Same(k.Es.CurrentSelectedGameObject!.GetComponent<Selectable>(), k.Es.FocusShown);
    }

    /// <summary>
    /// From "left" going Up, "up" is 400 ahead and 340 aside, which counts 400 + 2 * 340 = 1080,
    /// while "far right" counts 600 + 2 * 680 = 1960.
    /// </summary>
    [Theory]
    [InlineData("middle", Key.Up, "up")]
    [InlineData("middle", Key.Down, "down")]
    [InlineData("middle", Key.Left, "left")]
    [InlineData("middle", Key.Right, "right")]
    [InlineData("far right", Key.Up, "far right")] // nothing above: the focus stays
    [InlineData("right", Key.Right, "right")]
    [InlineData("left", Key.Up, "up")]             // the nearest ahead, a sideways step counting double
    [InlineData("up", Key.Up, "far right")]        // off to the side, but the only one ahead
    [InlineData("far right", Key.Left, "up")]
    public void An_arrow_moves_the_focus_to_the_nearest_control_that_way(string from, Key arrow, string to)
    {
        var k = new Keys();
        k.Button("middle", 440, 900);
        k.Button("up", 440, 1300);
        k.Button("down", 440, 500);
        k.Button("left", 100, 900);
        k.Button("right", 780, 900);
        k.Button("far right", 780, 1500);
        k.Es.SetSelectedGameObject(k.F.Canvas.Transform.Find(from)!.GameObject);
        k.Hold(); // the focus shows from the first key
        k.Tap(arrow);
        Assert.Equal(to, k.Focused);
    }

    [Fact]
    public void Enter_presses_on_the_way_down_and_clicks_on_the_way_up_in_the_pointer_s_order()
    {
        var k = new Keys();
        var button = k.Button("play", 440, 900);
        button.FocusFirst = true;
        // Spends the first key on bringing up the focus, which logs nothing, so the Enter below is
        // a press on its own.
        k.Tap(Key.Tab);

        k.Hold(Key.Enter);
        Assert.Equal(["play.down"], k.Log);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        k.Hold(Key.Enter);
        Assert.Equal(["play.down"], k.Log); // held: nothing more
        k.Hold();
        // The release sends up before click, and OnClick is raised before the recorder notes the
        // click.
        Assert.Equal(["play.down", "play.up", "play.onClick", "play.click"], k.Log);
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        // A quick tap of Space, within one frame, presses as fully.
        k.Log.Clear();
        k.Tap(Key.Space);
        Assert.Equal(["play.down", "play.up", "play.onClick", "play.click"], k.Log);
    }

    [Fact]
    public void Enter_with_nothing_focused_presses_the_control_that_asks_for_the_focus()
    {
        var k = new Keys();
        k.Button("other", 440, 1500);
        k.Button("play", 440, 900).FocusFirst = true;
        // Unlike a first arrow or Tab, a first Enter brings up the focus and presses in the same
        // tap.
        k.Tap(Key.Enter);
        Assert.Equal("play", k.Focused);
        Assert.Contains("play.onClick", k.Log);
        Assert.DoesNotContain(k.Log, s => s.StartsWith("other"));
    }

    [Fact]
    public void A_held_control_that_the_focus_leaves_or_that_is_hidden_lets_go_without_a_click()
    {
        var k = new Keys();
        var group = k.F.FullScreen("panel").AddComponent<CanvasGroup>();
        k.Button("a", 440, 1500, group.GameObject).FocusFirst = true;
        k.Button("b", 440, 900, group.GameObject);
        k.Tap(Key.Tab);

        k.Hold(Key.Enter);
        // Enter stays down while Tab moves the focus. "a" gets its up without a click, and the
        // Enter still held must not press "b".
        k.Hold(Key.Enter, Key.Tab);
        k.Hold();
        Assert.Equal(["a.down", "a.up"], k.Log);
        Assert.Equal("b", k.Focused);

        k.Log.Clear();
        k.Hold(Key.Enter);
        group.Interactable = false;
        group.Alpha = 0f;
        // The panel was hidden between frames, with the key still down. The up event is sent all
        // the same, so the down does not stay unanswered.
        k.Hold(Key.Enter);
        k.Hold();
        Assert.Equal(["b.down", "b.up"], k.Log);
        Assert.Null(k.Focused); // nothing is focused on a hidden panel
    }

    [Fact]
    public void Once_the_keys_are_in_use_a_panel_that_shows_takes_the_focus_and_a_pointer_press_hides_it()
    {
        var k = new Keys();
        var menu = k.F.FullScreen("menu").AddComponent<CanvasGroup>();
        var play = k.Button("play", 440, 900, menu.GameObject);
        var next = k.F.FullScreen("next").AddComponent<CanvasGroup>();
        // Starts hidden and not interactable, so the first Enter cannot choose "continue" although
        // it asks for the focus.
        next.Alpha = 0f;
        next.Interactable = false;
        k.Button("continue", 440, 500, next.GameObject).FocusFirst = true;
        play.OnClick.AddListener(() =>
        {
            menu.Alpha = 0f;
            menu.Interactable = false;
            next.Alpha = 1f;
            next.Interactable = true;
        });

        k.Tap(Key.Enter);
        // One more frame without keys, by the end of which the focus must have moved to the panel
        // shown by the click.
        k.Hold();
        Assert.Equal("continue", k.Focused);
        Assert.True(k.Es.FocusVisible);

        // This point is on the full-screen panels but on no button, so a press need not hit a
        // control to hide the focus.
        var at = UiFixture.ScreenOf(1000, 1800);
        k.F.Down(at.X, at.Y);
        Assert.False(k.Es.FocusVisible);
        Assert.Null(k.Focused);
        Assert.Null(k.Es.FocusShown);
        k.F.Up(at.X, at.Y);
        k.Hold();
        Assert.Null(k.Focused); // without a key the focus stays away
    }

    [Fact]
    public void A_focused_control_that_turns_non_interactable_keeps_the_focus_and_enter_presses_nothing_until_tab_moves_on()
    {
        var k = new Keys();
        k.Button("play", 440, 1500).FocusFirst = true;
        var card = k.Button("card", 100, 300);
        k.Button("other card", 700, 300);
        k.Tap(Key.Tab);
        // The first Tab showed the focus on "play"; this one moves it to "card", which lies left
        // of "other card" in the same row.
        k.Tap(Key.Tab);
        Assert.Equal("card", k.Focused);

        card.Interactable = false;
        k.Tap(Key.Enter);
        Assert.Equal("card", k.Focused);
        // Not even a down event is sent, though the focus stays on the card.
        Assert.Empty(k.Log);

        // The walk goes on from the card's place in the order, although the card itself can no
        // longer be reached.
        k.Tap(Key.Tab);
        Assert.Equal("other card", k.Focused);
        k.Tap(Key.Shift, Key.Tab);
        Assert.Equal("play", k.Focused); // the card is passed by now
    }
}
