using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>This build's switchboard: swipe to start, no countdown, upgrades on, no merge, no progress bar.</summary>
public static class GameOptionsSetup
{
    public static GameOptions Create(GameObject root)
    {
        var go = root.CreateChild("GameOptions");
        var options = go.AddComponent<GameOptions>();
        options.GameMechanic = GameMechanics.Swipe;
        options.Mechanics = [go.CreateChild("Swipe").AddComponent<Swipe>(), go.CreateChild("Tap").AddComponent<Tap>()];
        options.UseCountdown = false;
        options.UseIncremental = true;
        options.UseMerge = false;
        options.UseLevelProgressionBar = false;
        options.ShowIncrementalInGame = false;
        return options;
    }
}
