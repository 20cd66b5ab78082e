using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Owns the saved progress record: loads it at start-up (or makes a fresh one) and writes it back to the
/// preferences store, and at once to disk, whenever another part asks.
/// </summary>
public sealed class JsonConverter : CustomBehaviour
{
    /// <summary>Where an unreadable stored text is kept, so a fresh start never erases the only copy.</summary>
    public const string UNREADABLE_PLAYER_DATA = Constants.PLAYER_DATA + ".Unreadable";

    public PlayerData PlayerData = PlayerData.CreateFresh();

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        LoadPlayerData();
    }

    public void SavePlayerData()
    {
        var prefs = World.Preferences;
        // As bytes: the record is saved on every coin change, and its text is read back only at start.
        prefs.SetString(Constants.PLAYER_DATA, PlayerDataJson.WriteUtf8(PlayerData));
        prefs.Save();
        PublishProgress();
    }

    /// <summary>The run report shows where the player stands.</summary>
    private void PublishProgress()
    {
        RunReport.PublishProgress(World, PlayerData.LevelNumber, PlayerData.CoinCount);
    }

    private void LoadPlayerData()
    {
        string text = World.Preferences.GetString(Constants.PLAYER_DATA, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            PlayerData = PlayerData.CreateFresh();
            SavePlayerData();
            return;
        }
        var problems = new List<string>();
        if (PlayerDataJson.TryRead(text, out var data, out string error, problems))
        {
            PlayerData = data;
            if (problems.Count == 0)
            {
                PublishProgress();
                return;
            }
            // Only the bad values fall back; the text as it was stays beside the record, which is saved repaired.
            string keptAs = KeepUnreadable(text);
            foreach (var problem in problems)
                World.Log.Error($"The saved progress has a bad value ({problem}); the text as it was is kept under \"{keptAs}\".");
            SavePlayerData();
            return;
        }
        string keptUnder = KeepUnreadable(text);
        World.Log.Error($"The saved progress could not be read ({error}); it is kept under \"{keptUnder}\" and a fresh record starts.");
        PlayerData = PlayerData.CreateFresh();
        SavePlayerData();
    }

    /// <summary>Stores the text under the first free key of its own; earlier unreadable texts stay too.</summary>
    private string KeepUnreadable(string text)
    {
        var prefs = World.Preferences;
        string key = UNREADABLE_PLAYER_DATA;
        for (int n = 2; prefs.HasKey(key); n++) key = $"{UNREADABLE_PLAYER_DATA}.{n}";
        prefs.SetString(key, text);
        return key;
    }

    /// <summary>The text of a resource packed into the game's assembly; empty when there is none.</summary>
    private static string LoadResourcesTextFile(string file)
    {
        using var stream = typeof(JsonConverter).Assembly.GetManifestResourceStream(file);
        if (stream is null) return string.Empty;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
