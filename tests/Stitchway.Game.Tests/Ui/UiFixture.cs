/*
 * Wraps a GameFixture for the interface tests, giving short names to the panels and turning
 * pointer actions into queued input followed by frames. Start builds the game, optionally on a
 * caller's World or with changed options; Press and Drag then act on it, and Frames or Seconds let
 * it run.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Ui;

/// <summary>The game fixture (its interface included) on a 540 × 960 screen, with a pointer that presses controls where they are drawn.</summary>
internal sealed class UiFixture
{
    private UiFixture(GameFixture game) => Game = game;

    public GameFixture Game { get; }
    public World World => Game.World;
    public GameManager GameManager => Game.GameManager;
    public UIManager Ui => Game.GameManager.UIManager;
    public MainMenuPanel Menu => Ui.GetPanel<MainMenuPanel>(Panels.MainMenu);
    public HudPanel Hud => Ui.GetPanel<HudPanel>(Panels.Hud);
    public LevelFinishedPanel Finish => Ui.GetPanel<LevelFinishedPanel>(Panels.Finish);
    public IncrementalPanel Upgrades => Ui.GetPanel<IncrementalPanel>(Panels.Incremental);

    public static UiFixture Start(Action<GameManager>? configure = null)
        => Start(new World(new WorldOptions { Seed = 5, ScreenWidth = 540, ScreenHeight = 960 }), configure);

    public static UiFixture Start(World world, Action<GameManager>? configure = null) => new(GameFixture.Start(configure, world));

    public void Frames(int count) => Game.RunFrames(count);

    /// <summary>
    /// Rounds up and adds one frame so that a delay of this length has surely ended: 0.5 s gives 31
    /// frames.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds * 60f) + 1);

    /// <summary>A press and a release on the middle of the control, as the window's mouse gives them.</summary>
    public void Press(Selectable control)
    {
        // The rectangle is only right after a layout pass, which may be due if a panel has just
        // changed.
        World.Ui.UpdateLayout();
        var r = control.RectTransform.ScreenRect;
        // The control's rectangle measures Y from the bottom and the pointer from the top, so Y is
        // flipped.
        var at = new Vector2(r.Center.X, World.Screen.Height - r.Center.Y);
        World.Input.QueuePointerDown(at);
        World.Input.QueuePointerUp(at);
        Frames(2);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        World.Input.QueuePointerDown(from);
        Frames(1);
        for (int i = 1; i <= 6; i++)
        {
            // The sixth step has i / 6 = 1 and lands on the end point before the release. A drag
            // takes eight frames in all.
            World.Input.QueuePointerMove(Vector2.Lerp(from, to, i / 6f));
            Frames(1);
        }
        World.Input.QueuePointerUp(to);
        Frames(1);
    }
}
