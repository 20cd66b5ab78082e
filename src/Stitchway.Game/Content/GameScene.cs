using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The game scene as the game registers it: built by <see cref="GameSceneBuilder"/> from the embedded level files.</summary>
public static class GameScene
{
    public const string NAME = "scnGame";

    public static void Build(Scene scene) => new GameSceneBuilder().Build(scene);

    /// <summary>The scene with its levels from <paramref name="levelFiles"/>; a bad file stops the start before anything is read or saved.</summary>
    public static void Build(Scene scene, ILevelFileSource levelFiles) => new GameSceneBuilder(levelFiles).Build(scene);
}
