namespace Stitchway.Platform;

/// <summary>
/// A button: pressed while the pointer is held on it; a click when the pointer is released over the
/// object that took the press, and only while interactable. Handlers go on <see cref="OnClick"/>;
/// subclasses may take over the pointer calls and call these to keep the usual behaviour.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
