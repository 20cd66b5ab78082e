namespace Stitchway.Platform;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and then raises <see cref="OnValueChanged"/>,
/// so handlers see the new state. The <see cref="Graphic"/> (a check mark) shows only while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool mIsOn;
    private Graphic? mGraphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => mIsOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => mGraphic;
        set { mGraphic = value; ShowGraphic(); }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (mIsOn == value) return;
        mIsOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (mGraphic is { IsDestroyed: false }) mGraphic.Enabled = mIsOn;
    }
}
