/*
 * Sends pointer input through the fixture frame by frame and checks which element receives it, in
 * what order, and how buttons, toggles and drags react. Recorders on several elements append to
 * one list per test, which lets a test assert the order across elements. The fixture's Down, Move
 * and Up each queue one event and run a frame, so assertions see the state after that frame. They
 * take host pixels from the top-left, while boxes are placed in canvas units from the bottom-left;
 * ScreenOf converts between the two.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Ui;

public class DispatcherTests
{
    /// <summary>
    /// The log has to be assigned here because a recorder with a null Log drops its entries. The
    /// recorder is returned for tests that also read its Last event.
    /// </summary>
    private static EventRecorder Record(GameObject go, List<string> log)
    {
        var r = go.AddComponent<EventRecorder>();
        r.Log = log;
        return r;
    }

    /// <summary>
    /// Takes canvas units and is right for the default 540 × 960 screen alone, since ScreenOf has
    /// that size built in: (50, 50) becomes pixel (25, 935).
    /// </summary>
    private static void TapCanvas(UiFixture f, float x, float y)
    {
        var p = UiFixture.ScreenOf(x, y);
        f.Tap(p.X, p.Y);
    }

    [Fact]
    public void The_topmost_element_takes_the_press_later_siblings_and_children_on_top()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var back = f.Box("back", 0, 0, 1000, 1000);
        var front = f.Box("front", 0, 0, 500, 500);
        var inner = f.Box("inner", 0, 0, 100, 100, parent: back); // child of the earlier sibling: below "front"
        Record(back, log); Record(front, log); Record(inner, log);

        // The three boxes overlap at (50, 50), while (700, 700) lies in "back" alone. That "inner"
        // logs nothing shows that a child ranks with its parent's branch, under a later sibling of
        // that parent.
        TapCanvas(f, 50, 50);
        TapCanvas(f, 700, 700);
        Assert.Equal(new[] { "front.down", "front.up", "front.click", "back.down", "back.up", "back.click" }, log);

        // A canvas of higher sort order is on top whatever the hierarchy says.
        log.Clear();
        var overlay = new GameObject(f.World, "Overlay").AddComponent<Canvas>();
        var cover = f.Box("cover", 0, 0, 1080, 1920, parent: overlay.GameObject);
        Record(cover, log);
        // Though created later, the overlay now lies below the first canvas, so sort order
        // outranks creation order as well.
        overlay.SortOrder = -1;
        TapCanvas(f, 50, 50);
        overlay.SortOrder = 1;
        TapCanvas(f, 50, 50);
        Assert.Equal(new[] { "front.down", "front.up", "front.click", "cover.down", "cover.up", "cover.click" }, log);
    }

    [Theory]
    [InlineData("no group", 1f, true, true, "top")]
    [InlineData("closed panel", 0f, false, true, "bottom")]      // alpha 0 and not blocking: passed through
    [InlineData("see-through but blocking", 0f, true, true, "top")] // alpha alone does not stop the pointer
    [InlineData("open but not blocking", 1f, false, true, "bottom")]
    [InlineData("inactive", 1f, true, false, "bottom")]
    public void Canvas_groups_that_block_nothing_are_passed_through(string _, float alpha, bool blocks, bool active, string expected)
    {
        var f = new UiFixture();
        var log = new List<string>();
        // FullScreen gives its images a clear colour, so the "top" cases also show that a
        // transparent image still takes the pointer.
        Record(f.FullScreen("bottom"), log);
        var top = f.FullScreen("top");
        Record(top, log);
        var group = top.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;
        top.SetActive(active);

        TapCanvas(f, 500, 500);
        // The first entry is enough, as the down event names the element that took the press.
        Assert.Equal($"{expected}.down", log[0]);
    }

    [Fact]
    public void Nested_groups_multiply_alpha_and_a_group_may_ignore_its_parents()
    {
        var f = new UiFixture();
        var outer = f.FullScreen("outer");
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var mid = f.FullScreen("mid", outer);
        mid.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = f.FullScreen("leaf", mid);
        var free = f.FullScreen("free", mid);
        var own = free.AddComponent<CanvasGroup>();
        own.Alpha = 0.8f;
        own.IgnoreParentGroups = true;
        f.World.Ui.UpdateLayout();
        // 0.5 * 0.5 = 0.25 reaches "leaf", which has no group of its own. "free" would get 0.8 *
        // 0.25 = 0.2 if it did not ignore its parents.
        Assert.Equal(0.25f, leaf.GetComponent<Image>()!.InheritedAlpha, 5);
        Assert.Equal(0.8f, free.GetComponent<Image>()!.InheritedAlpha, 5);
        // Drawing goes parent first, then children in sibling order, so later entries lie on top.
        // Images with a clear colour stay in the list.
        Assert.Equal(new[] { "outer", "mid", "leaf", "free" }, f.World.Ui.DrawList.Select(g => g.Name));
    }

    [Fact]
    public void Full_screen_areas_receive_down_and_up_with_press_and_release_positions()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var panel = Record(f.FullScreen("panel"), log);
        f.Down(100, 800);
        // Event positions count y from the bottom, unlike the host's: 960 - 800 = 160.
        Assert.Equal(new Vector2(100, 160), panel.Last!.PressPosition);
        f.Move(300, 700);
        f.Up(300, 700);
        Assert.Equal(new Vector2(300, 260), panel.Last!.Position);
        Assert.Equal(new Vector2(100, 160), panel.Last!.PressPosition);
        // The pointer moved more than 200 px, yet the click still comes: nothing here handles
        // drags, so no drag takes the press away.
        Assert.Equal(new[] { "panel.down", "panel.up", "panel.click" }, log);
    }

    [Fact]
    public void Button_clicks_only_when_released_over_what_was_pressed()
    {
        var f = new UiFixture();
        var go = f.Box("button", 0, 0, 400, 200);
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var image = go.GetComponent<Image>()!;

        var inside = UiFixture.ScreenOf(100, 100);
        var outside = UiFixture.ScreenOf(800, 800);
        // The press shows in both state and tint by the end of its own frame. Releasing outside
        // must bring the button back to Normal as well as hold back the click.
        f.Down(inside.X, inside.Y);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(ColorBlock.Default.PressedColor, image.Tint);
        f.Move(outside.X, outside.Y);
        f.Up(outside.X, outside.Y);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        f.Tap(inside.X, inside.Y);
        Assert.Equal(1, clicks);

        // Pressed elsewhere, released over the button: no click either.
        f.Down(outside.X, outside.Y);
        f.Move(inside.X, inside.Y);
        f.Up(inside.X, inside.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_disabled_tint_and_never_clicks()
    {
        var f = new UiFixture();
        var go = f.Box("button", 0, 0, 400, 200);
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var p = UiFixture.ScreenOf(100, 100);

        button.Interactable = false;
        // No frame has run since the flag changed, so the tint must be applied by the setter
        // itself.
        Assert.Equal(ColorBlock.Default.DisabledColor, go.GetComponent<Image>()!.Tint);
        f.Tap(p.X, p.Y);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // The group sits on the canvas, an ancestor of the button. The button's own flag is true
        // again, so being disabled now comes from the group alone, and setting the group back is
        // enough to restore clicks.
        var group = f.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Tap(p.X, p.Y);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        group.Interactable = true;
        f.Tap(p.X, p.Y);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Answers from its own flag alone, which leaves the parent groups out of the decision.
    /// </summary>
    private sealed class OwnFlagButton : Button
    {
        public override bool IsInteractable() => Interactable;
    }

    [Fact]
    public void A_button_may_narrow_interactable_to_its_own_flag()
    {
        var f = new UiFixture();
        var go = f.Box("button", 0, 0, 400, 200);
        var button = go.AddComponent<OwnFlagButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The group turns off interaction but keeps its default for blocking raycasts, so the tap
        // still reaches the button and IsInteractable decides.
        f.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var p = UiFixture.ScreenOf(100, 100);
        f.Tap(p.X, p.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_before_its_handlers_run()
    {
        var f = new UiFixture();
        var go = f.Box("toggle", 0, 0, 400, 200);
        var check = f.Box("check", 0, 0, 50, 50, go).GetComponent<Image>()!;
        var toggle = go.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(true);
        // Stores the argument next to IsOn as read inside the handler. If the toggle flipped after
        // its handlers, the pairs would differ, as in (false, true).
        var seen = new List<(bool Arg, bool State)>();
        toggle.OnValueChanged.AddListener(v => seen.Add((v, toggle.IsOn)));

        TapCanvas(f, 300, 100); // beside the check mark, on the toggle
        Assert.Equal(new[] { (false, false) }, seen);
        // The toggle drives the graphic's Enabled flag, so the mark disappears with the state.
        Assert.False(check.Enabled);
        TapCanvas(f, 300, 100);
        Assert.Equal(new[] { (false, false), (true, true) }, seen);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void A_drag_begins_at_ten_pixels_and_takes_the_press_from_a_button_inside()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var scroller = f.FullScreen("scroller");
        scroller.AddComponent<DragRecorder>().Log = log;
        var go = f.Box("button", 0, 0, 1080, 400, scroller);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add("click"));

        // Pixel (100, 900) is canvas point (200, 120), inside the button, which lies over the
        // scroller. The button takes the press while its parent is the one that can take the drag.
        f.Down(100, 900);
        f.Move(109, 900);
        Assert.Empty(log);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The threshold is inclusive: 9 px sent nothing, and 10 px sends begin and the first drag
        // within the same frame.
        f.Move(110, 900);
        Assert.Equal(new[] { "scroller.begin", "scroller.drag" }, log);
        Assert.Equal(SelectionState.Normal, button.CurrentState); // the drag took the pointer
        // Back at the press point and over the button again, but a drag once begun does not turn
        // back into a click.
        f.Move(100, 900);
        f.Up(100, 900);
        Assert.Equal(new[] { "scroller.begin", "scroller.drag", "scroller.drag", "scroller.end" }, log);
    }

    [Fact]
    public void A_short_wobble_under_the_threshold_still_clicks()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var scroller = f.FullScreen("scroller");
        scroller.AddComponent<DragRecorder>().Log = log;
        var button = f.Box("button", 0, 0, 1080, 400, scroller).AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add("click"));
        f.Down(100, 900);
        f.Move(106, 908); // 10 px exactly would start a drag; this is 10 px too (6-8-10)
        f.Up(106, 908);
        // The threshold applies to the straight-line distance, as neither 6 nor 8 reaches 10
        // alone. No "click" follows, although the release is still over the button.
        Assert.Equal(new[] { "scroller.begin", "scroller.drag", "scroller.end" }, log);

        log.Clear();
        f.Down(100, 900);
        f.Move(105, 908); // about 9.4 px
        f.Up(105, 908);
        Assert.Equal(new[] { "click" }, log);
    }

    [Fact]
    public void Pointer_over_ui_follows_raycast_targets()
    {
        var f = new UiFixture();
        var box = f.Box("box", 0, 0, 200, 200);
        // A move with no press is enough for hovering, but the queued event has to be processed by
        // a frame first.
        f.World.Input.QueuePointerMove(UiFixture.ScreenOf(100, 100));
        f.Step();
        Assert.True(f.EventSystem!.IsPointerOverGameObject());
        box.GetComponent<Image>()!.RaycastTarget = false;
        // No frame runs in between, so the answer must come from the current raycast flags and not
        // from a result kept from the last frame.
        Assert.False(f.World.Ui.IsPointerOverUi());
    }

    [Fact]
    public void One_dispatcher_is_current_and_the_next_takes_over()
    {
        var f = new UiFixture();
        var second = new GameObject(f.World, "EventSystem 2").AddComponent<EventSystem>();
        // The first dispatcher stays current while a second one is active.
        Assert.Same(f.EventSystem, f.World.Ui.CurrentEventSystem);
        Assert.False(second.IsCurrent);
        // The two ways of stepping down are both covered: deactivating the whole object here, and
        // disabling just the component below. With none left the current dispatcher is null.
        f.EventSystem!.GameObject.SetActive(false);
        Assert.Same(second, f.World.Ui.CurrentEventSystem);
        second.Enabled = false;
        Assert.Null(f.World.Ui.CurrentEventSystem);
    }

    [Fact]
    public void Without_a_dispatcher_nothing_is_sent()
    {
        // Without the event system the fixture adds no pointer module either. Frames still run and
        // the tap is still queued, but it reaches no element.
        var f = new UiFixture(eventSystem: false);
        var log = new List<string>();
        Record(f.FullScreen("panel"), log);
        f.Tap(100, 100);
        Assert.Empty(log);
    }
}
