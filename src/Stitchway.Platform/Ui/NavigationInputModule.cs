using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// The keys' way into the interface, once per frame after the pointer's. Tab walks the focus over the walkable
/// controls in reading order (Shift+Tab back, both round the ends), an arrow moves it to the nearest control that
/// way; the first such key with nothing focused only puts the focus on the first control (<see cref="UiNavigation.First"/>).
/// Enter or Space presses the focused control as the pointer does: pointer-down when the key goes down, pointer-up
/// and then the click when it comes up, so a button shrinks while held and its handlers run in a click's order.
/// A control that moves out of reach (its panel hidden, the focus walked away) while held lets go without a click.
/// A focused control that turns non-interactable keeps the focus while it shows (Enter then presses nothing: the
/// last upgrade a player could pay for does not hand the next Enter to the play button); one hidden loses it.
/// Once the keys are in use the focus shows, and a control that can take it takes it whenever none has it;
/// a pointer press hides it and lets it go.
/// </summary>
public sealed class NavigationInputModule : Behaviour
{
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
    [
        (Key.Up, new Vector2(0f, 1f)), (Key.Down, new Vector2(0f, -1f)), (Key.Left, new Vector2(-1f, 0f)), (Key.Right, new Vector2(1f, 0f)),
    ];

    private readonly List<Selectable> mWalkable = new();
    private readonly List<UiNavigation.Placed> mScratch = new();
    private Selectable? mPressed;
    private Key mPressKey;
    private PointerEventData? mData;

    /// <summary>The control held down by Enter or Space, or null.</summary>
    public Selectable? Pressed => mPressed;

    internal void Process(EventSystem eventSystem)
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(0) && (eventSystem.FocusVisible || mPressed is not null))
        {
            LetGo(click: false);
            eventSystem.FocusVisible = false;
            eventSystem.SetSelectedGameObject(null);
        }

        bool tab = input.GetKeyDown(Key.Tab);
        Vector2 arrow = Vector2.Zero;
        foreach (var (key, direction) in Arrows)
            if (input.GetKeyDown(key)) { arrow = direction; break; }
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        bool release = mPressed is not null && !input.GetKey(mPressKey);
        bool walks = tab || arrow != Vector2.Zero;
        if (!walks && !submit && !release && !eventSystem.FocusVisible && mPressed is null && eventSystem.CurrentSelectedGameObject is null) return;

        // Laid out here, whatever the host does after: a replay without a window must find the same places.
        var ui = World.Ui;
        ui.EnsureLayout();
        var selected = eventSystem.CurrentSelectedGameObject?.GetComponent<Selectable>();
        UiNavigation.Walkable(ui.Selectables, new Vector2(World.Screen.Width, World.Screen.Height), mWalkable, mScratch, selected);
        var current = Focused(eventSystem);
        if (current is null && eventSystem.CurrentSelectedGameObject is not null) eventSystem.SetSelectedGameObject(null);
        if (mPressed is not null && !mWalkable.Contains(mPressed)) LetGo(click: false);

        if (walks || submit) eventSystem.FocusVisible = true;
        if (current is null)
        {
            // Nothing had the focus: a walking key only shows where it starts.
            if (eventSystem.FocusVisible) current = UiNavigation.First(mWalkable);
        }
        else if (tab)
        {
            current = UiNavigation.Step(mWalkable, current, input.GetKey(Key.Shift) ? -1 : 1);
        }
        else if (arrow != Vector2.Zero)
        {
            current = UiNavigation.Toward(mWalkable, current, arrow) ?? current;
        }
        if (current?.GameObject != eventSystem.CurrentSelectedGameObject) eventSystem.SetSelectedGameObject(current?.GameObject);
        if (mPressed is not null && mPressed != current) LetGo(click: false);

        if (release)
        {
            LetGo(click: true);
            // A click that hid its own panel (play, continue) takes the focus with it at once.
            if (current is not null && !UiNavigation.StillShown(current)) eventSystem.SetSelectedGameObject(null);
        }
        else if (submit && mPressed is null && current is not null) Press(eventSystem, current, input.GetKeyDown(Key.Enter) ? Key.Enter : Key.Space);
    }

    private Selectable? Focused(EventSystem eventSystem)
    {
        var go = eventSystem.CurrentSelectedGameObject;
        if (go is null) return null;
        foreach (var s in mWalkable)
            if (s.GameObject == go) return UiNavigation.StillShown(s) ? s : null; // hidden since the layout: gone
        return null;
    }

    private void Press(EventSystem eventSystem, Selectable control, Key key)
    {
        if (!control.IsInteractable()) return; // focused still, but nothing to press
        var centre = control.RectTransform.ScreenRect.Center;
        var data = mData ??= new PointerEventData(eventSystem);
        data.ResetUsed();
        data.Button = PointerButton.Left;
        data.PointerId = 0;
        data.Position = data.PressPosition = centre;
        data.Delta = Vector2.Zero;
        data.PointerPress = data.RawPointerPress = control.GameObject;
        data.EligibleForClick = true;
        data.ClickCount = 1;
        data.ClickTime = World.Clock.UnscaledTime;
        mPressed = control;
        mPressKey = key;
        UiEvents.Execute(control.GameObject, data, UiEvents.PointerDown);
    }

    /// <summary>Releases the held control; the click follows only when asked and the control is still the focused, walkable one.</summary>
    private void LetGo(bool click)
    {
        if (mPressed is not { } control || mData is not { } data) return;
        mPressed = null;
        UiEvents.Execute(control.GameObject, data, UiEvents.PointerUp);
        if (click && data.EligibleForClick && mWalkable.Contains(control)) UiEvents.Execute(control.GameObject, data, UiEvents.PointerClick);
        data.EligibleForClick = false;
        data.PointerPress = data.RawPointerPress = null;
    }
}
