using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The interface as a designer lays it out: one canvas holding every panel in panel order (later ones draw on
/// top), the pause overlay last, and the panel manager that starts them.
/// </summary>
public static class UiSetup
{
    /// <summary>Builds the interface for <paramref name="gm"/>, whose game options (set before) receive the countdown and the meter.</summary>
    public static UIManager Create(GameManager gm)
    {
        var root = gm.GameObject;
        var world = root.World;
        var canvas = new GameObject(world, UiNames.CANVAS);
        canvas.AddComponent<Canvas>().SortOrder = 10;
        var manager = root.CreateChild("UIManager").AddComponent<UIManager>();
        manager.UIPanels =
        [
            ExtraPanelsLayout.Loading(canvas),
            MenuLayout.MainMenu(canvas),
            PlayLayout.Hud(canvas, gm.GameOptions),
            ExtraPanelsLayout.Settings(canvas),
            FinishLayout.Finish(canvas),
            ExtraPanelsLayout.Message(canvas),
            ExtraPanelsLayout.Tutorial(canvas),
            MenuLayout.Upgrades(canvas),
            ExtraPanelsLayout.NewItem(canvas),
            ExtraPanelsLayout.Ranking(canvas),
        ];
        manager.PausePanel = PlayLayout.Pause(canvas);
        return manager;
    }
}
