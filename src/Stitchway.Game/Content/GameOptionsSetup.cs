using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// This build's switchboard, chosen for a player's first minutes at a desktop: a play button to click ("TAP TO
/// PLAY" is what a mouse does first; a swipe to start is not found without being told), no countdown (the click
/// is the moment of readiness, and a 3-2-1 before every short level is waiting), upgrades on the menu, the
/// progress bar on the HUD (a level's length is otherwise unknown), no merge track (nothing in play merges yet)
/// and the upgrade panel out of the way during play.
/// </summary>
public static class GameOptionsSetup
{
    public static GameOptions Create(GameObject root)
    {
        var go = root.CreateChild("GameOptions");
        var options = go.AddComponent<GameOptions>();
        options.GameMechanic = GameMechanics.Tap;
        options.Mechanics =
        [
            go.CreateChild("Swipe").AddComponent<Swipe>(),
            go.CreateChild("Tap").AddComponent<Tap>(),
            go.CreateChild("TapOnTime").AddComponent<TapOnTime>(),
        ];
        options.UseCountdown = false;
        options.UseIncremental = true;
        options.UseMerge = false;
        options.UseLevelProgressionBar = true;
        options.ShowIncrementalInGame = false;
        return options;
    }
}
