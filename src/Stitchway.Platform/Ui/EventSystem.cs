namespace Stitchway.Platform;

/// <summary>
/// The interface event dispatcher. A world has at most one current dispatcher: the first enabled one;
/// when it goes away the next enabled one takes over. Its <see cref="PointerInputModule"/> (on the
/// same object) turns the pointer into interface events each frame.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Pixels the pointer must travel from its press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Whether the keys walk and press the controls (a <see cref="NavigationInputModule"/> on the same object does it).</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>True from a walking or pressing key until the pointer presses: only then does the focus show.</summary>
    public bool FocusVisible { get; internal set; }

    /// <summary>The colour of the ring drawn around the focused control.</summary>
    public Color FocusColor { get; set; } = new(0.3f, 0.22f, 0.45f);

    /// <summary>The control whose focus ring shows, or null: none on a control hidden since the keys last looked.</summary>
    public Selectable? FocusShown
        => FocusVisible && CurrentSelectedGameObject is { IsDestroyed: false } go && go.GetComponent<Selectable>() is { } s
            && UiNavigation.StillShown(s) ? s : null;

    public bool IsCurrent => World.Ui.CurrentEventSystem == this;

    public GameObject? CurrentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? selected) => CurrentSelectedGameObject = selected;

    /// <summary>Every element under <paramref name="data"/>'s position, topmost first.</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results) => World.Ui.RaycastAll(data.Position, results);

    /// <summary>Whether the pointer is over an interface element that takes raycasts.</summary>
    public bool IsPointerOverGameObject() => World.Ui.IsPointerOverUi();

    protected override void OnEnable() => World.Ui.AddEventSystem(this);

    protected override void OnDisable() => World.Ui.RemoveEventSystem(this);
}
