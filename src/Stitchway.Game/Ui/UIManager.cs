namespace Stitchway.Game;

/// <summary>
/// Keeps the panels, initialises each once (hiding it) and shows the main menu. Panels show and hide
/// themselves on the game's events; this only remembers which was shown last. Its object stays active for
/// the life of the scene, so delayed calls that panels schedule here run even while a panel is inactive.
/// </summary>
public sealed class UIManager : CustomBehaviour
{
    /// <summary>All panels, in <see cref="Panels"/> order: entry i is the panel of value i. Set in the scene.</summary>
    public List<UIPanel> UIPanels = new();

    /// <summary>The pause overlay of the desktop build; it is not one of the numbered panels. Set in the scene.</summary>
    public PausePanel? PausePanel;

    /// <summary>The panel shown last; nothing in the game reads it.</summary>
    public UIPanel? CurrentUIPanel { get; set; }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        if (UIPanels.Count != (int)Panels.MAX)
            World.Log.Error($"UIManager: {UIPanels.Count} panels are set; one per panel value ({(int)Panels.MAX}) is expected.");
        foreach (var panel in UIPanels)
        {
            panel.Initialize(this);
            panel.GameObject.SetActive(false);
        }
        if (PausePanel is not null)
        {
            PausePanel.Initialize(this);
            PausePanel.GameObject.SetActive(false);
        }
        GetPanel(Panels.MainMenu).ShowPanel();
        gameManager.GameOptions.OnPanelsReady();
    }

    protected override void Update() => PausePanel?.Watch();

    public UIPanel GetPanel(Panels panel) => UIPanels[(int)panel];

    /// <summary>The panel of <paramref name="panel"/> as its own class.</summary>
    public T GetPanel<T>(Panels panel) where T : UIPanel => (T)UIPanels[(int)panel];

    public void SetCurrentUIPanel(UIPanel panel) => CurrentUIPanel = panel;

    public void SetCurrentUIPanel(Panels panel) => CurrentUIPanel = GetPanel(panel);

    public void ShowBroadcastMessageTo(string message, MessageAnimation animation)
    {
        if (GetPanel(Panels.MessageBroadccast) is MessageBroadcastPanel messages) messages.OutputMessage(message, animation);
        else World.Log.Error("UIManager: the message panel slot does not hold a message panel.");
    }
}
