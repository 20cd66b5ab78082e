/*
 * Keeps the tag texts in one place, so code that sets a tag and code that tests it can share a
 * spelling, and a mistyped constant fails to compile.
 */
namespace Stitchway.Game;

/// <summary>Collider tags; compared exactly, letter case included.</summary>
public static class TAGS
{
    public const string PLAYER = "Player";
    public const string LEVEL_END = "LevelEnd";
    public const string CLOTHES = "Clothes";
    public const string NEEDLE = "Needle";
    public const string ROPE = "Rope";
    public const string IRON = "Iron";
    public const string BLOCK = "Block";
    public const string Grinder = "Grinder";
    public const string END_GAME = "EndGame";
    public const string MINI_GAME_ENTRY = "MiniGameEntry";
    public const string MINI_GAME_END = "MiniGameEnd";
    /// <summary>
    /// Distinct from ROPE: an exact comparison with one does not match the other.
    /// </summary>
    public const string ROPE_ON_CLOTHES = "RopeOnClothes";
    public const string PLATFORM = "Platform";
    public const string UNTAGGED = "Untagged";
}
