using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>The game scene loaded in a world of seed 7, as the benchmarks of whole-game paths start from.</summary>
internal sealed class BenchGameScene
{
    public BenchGameScene()
    {
        World = new World(new WorldOptions { Seed = 7 });
        World.Scenes.Register(GameScene.NAME, GameScene.Build);
        World.Scenes.LoadSceneNow(GameScene.NAME);
        GameManager = World.Scenes.ActiveScene.FindObjectOfType<GameManager>()!;
        Levels = World.Scenes.ActiveScene.FindObjectOfType<LevelManager>()!;
    }

    public World World { get; }

    public GameManager GameManager { get; }

    public LevelManager Levels { get; }

    /// <summary>Makes <paramref name="slot"/> the current level and returns to the main menu, which builds its copy.</summary>
    public void ShowSlot(int slot)
    {
        GameManager.PlayerManager.SetLevelData(slot);
        GameManager.ResetToMainMenu();
    }
}
