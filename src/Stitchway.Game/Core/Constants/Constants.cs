/*
 * Gathers compile-time constants that share no state or logic: storage keys, display texts, shader
 * property names and counts.
 */
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>General fixed values: storage keys, texts and counts.</summary>
public static class Constants
{
    /// <summary>
    /// Data saved under this key is found again only while the text stays the same.
    /// </summary>
    public const string PLAYER_DATA = "PlayerData";
    public const int TOTAL_PLAYER_COUNT = 20;
    public const int TOTAL_LEVEL_COUNT = 2;
    public const string SOUND_STATE = "SoundState";
    public const string VIBRATION_STATE = "VibrationState";
    public const string SWIPE_TO_PLAY = "SWIPE TO PLAY";
    public const string TAP_TO_PLAY = "TAP TO PLAY";
    public const string LEVEL = "LEVEL";
    /// <summary>
    /// Takes its text from the platform, so the two names cannot drift apart.
    /// </summary>
    public const string BASE_COLOR = ShaderProperties.BaseColor;
    public const string BASE_MAP = ShaderProperties.BaseMap;
    public const int INITIAL_COIN_COUNT = 0;
    public const string INCREMENTAL_LEVEL = "Lv.";
    public const string MAX = "MAX";
    public const int COLLECTABLE_MONEY_AMOUNT = 10;
    public const int DEFAULT_PATH_LENGHT = 5;
    public const int GATE_MULTIPLIER = 2;
}
