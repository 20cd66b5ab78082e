using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Base of every panel: a full-screen object with a canvas group, shown and hidden through that group so
/// that its object (and its handlers and routines) live on while it is invisible.
/// </summary>
public abstract class UIPanel : CustomBehaviour
{
    /// <summary>The manager that initialised the panel.</summary>
    public UIManager UIManager { get; set; } = null!;

    /// <summary>A slot for a back handler; nothing sets or calls it.</summary>
    public Action? OnEscapeClicked { get; set; }

    /// <summary>The panel is shown: its object active and its group open.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy && CanvasGroup is { } g && g.Alpha > 0f && g.Interactable;

    public virtual void Initialize(UIManager uiManager)
    {
        UIManager = uiManager;
        GameManager = uiManager.GameManager;
    }

    public virtual void ShowPanel()
    {
        if (!GameObject.ActiveInHierarchy) GameObject.SetActive(true);
        Utilities.Open(CanvasGroup!);
        SetCurrentPanel();
    }

    public virtual void HidePanel() => Utilities.Close(CanvasGroup!);

    public virtual void SetCurrentPanel() => UIManager.SetCurrentUIPanel(this);

    public virtual void EscapeClicked() { }
}
