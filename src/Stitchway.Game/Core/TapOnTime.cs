using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The tap-on-time mechanic: a meter on the HUD whose pointer sweeps a scale; the HUD hands it every accepted
/// pointer-down. Only the 2D meter has a behaviour.
/// </summary>
public sealed class TapOnTime : GameMechanic
{
    public TapOnTimeTypes Type = TapOnTimeTypes.Type2D;
    public TapOnTime2DAlignments Alignment = TapOnTime2DAlignments.Horizontal;

    /// <summary>Meter templates, one per alignment, in <see cref="TapOnTime2DAlignments"/> order.</summary>
    public List<TapOnTimeController> TapOnTimeControllerList = new();

    private TapOnTimeController? mCurrentTapOnTimeController;

    public TapOnTimeController? CurrentTapOnTimeController => mCurrentTapOnTimeController;

    /// <summary>Keeps the options; the meter is placed once the panels exist (<see cref="InitializeCustomOptions"/>).</summary>
    public override void Initialize(GameOptions gameOptions)
    {
        base.Initialize(gameOptions);
        Deactivate();
    }

    /// <summary>Places the meter on the HUD; the game options call it after the panel manager has started.</summary>
    public override void InitializeCustomOptions()
    {
        Deactivate();
        if (Type != TapOnTimeTypes.Type2D) return;
        var template = GetTapOnTime();
        if (template is null) return;
        var hud = GameManager.UIManager.GetPanel(Panels.Hud);
        // The meter in the list is built for this HUD: it is moved there rather than copied.
        template.Transform.SetParent(hud.Transform, false);
        template.GameObject.SetActive(true);
        mCurrentTapOnTimeController = template;
        template.Initialize(GameManager);
    }

    public TapOnTimeController? GetTapOnTime()
    {
        int index = (int)Alignment;
        return index < TapOnTimeControllerList.Count ? TapOnTimeControllerList[index] : null;
    }

    public void OnTouched()
    {
        if (Type == TapOnTimeTypes.Type2D) mCurrentTapOnTimeController?.Clicked();
    }
}
