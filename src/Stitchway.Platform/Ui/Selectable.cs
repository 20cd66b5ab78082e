namespace Stitchway.Platform;

/// <summary>
/// Base of buttons and toggles: an interactable flag (and the canvas groups above), a pressed state
/// while the pointer is held on it, and a colour tint of a target graphic per state.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool mInteractable = true;
    private Graphic? mTargetGraphic;

    public bool Interactable
    {
        get => mInteractable;
        set { if (mInteractable == value) return; mInteractable = value; RefreshState(); }
    }

    /// <summary>The graphic tinted by state transitions (a button's background image, usually).</summary>
    public Graphic? TargetGraphic
    {
        get => mTargetGraphic;
        set
        {
            if (mTargetGraphic == value) return;
            if (mTargetGraphic is not null) mTargetGraphic.Tint = Color.White;
            mTargetGraphic = value;
            RefreshState();
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public SelectionState CurrentState { get; private set; }

    /// <summary>Whether the keys walk to this control (Tab, the arrows); a control left out still takes the pointer.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Takes the focus when the keys find nothing focused: a panel's main control (play, continue, resume).</summary>
    public bool FocusFirst { get; set; }

    /// <summary>True from a left press on this control until its release.</summary>
    protected bool IsPointerDown { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Own flag and every canvas group above; controls may narrow this to their own flag.</summary>
    public virtual bool IsInteractable() => mInteractable && CanvasGroup.Evaluate(GameObject).Interactable;

    protected override void Awake()
    {
        RectTransform.Of(GameObject);
        mTargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState();

    protected override void OnDisable()
    {
        IsPointerDown = false;
        CurrentState = SelectionState.Normal;
        if (mTargetGraphic is not null) mTargetGraphic.Tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
        RefreshState();
    }

    /// <summary>Re-evaluates the state and the tint (the interface layer also does this every frame, for canvas-group changes).</summary>
    public void RefreshState()
    {
        CurrentState = !IsInteractable() ? SelectionState.Disabled : IsPointerDown ? SelectionState.Pressed : SelectionState.Normal;
        if (mTargetGraphic is null || mTargetGraphic.IsDestroyed) return;
        if (Transition != SelectableTransition.ColorTint) { mTargetGraphic.Tint = Color.White; return; }
        var c = Colors;
        var tint = CurrentState switch
        {
            SelectionState.Pressed => c.PressedColor,
            SelectionState.Disabled => c.DisabledColor,
            _ => c.NormalColor,
        };
        mTargetGraphic.Tint = tint * c.ColorMultiplier;
    }
}
