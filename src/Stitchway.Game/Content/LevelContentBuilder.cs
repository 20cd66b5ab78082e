using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Turns a checked level file into the content template of its slot. The builder runs again for every
/// copy, so each live level gets its own objects, built from the same record.
/// </summary>
public static class LevelContentBuilder
{
    /// <summary>The template of one slot: an inactive tree kept with the scene, its root carrying the <see cref="LevelData"/>.</summary>
    public static LevelData CreateTemplate(Scene scene, LevelFile file)
    {
        // Made once per slot: every copy of the level copies its steps from the same step template.
        var stepTemplate = LevelEndContent.CreateStepTemplate(scene, file);
        // Copies start asleep: the slot wakes one at activation, so the next level can be built ahead of it.
        var root = Prefab.Create(scene, TemplateName(file), go => Build(go, file, stepTemplate), copiesStartActive: false);
        var data = root.GetComponent<LevelData>()!;
        data.CopiesStartAsleep = true;
        return data;
    }

    public static string TemplateName(LevelFile file) => $"Level {file.Slot:00} {file.Name}";

    private static void Build(GameObject root, LevelFile file, GameObject stepTemplate)
    {
        var data = root.AddComponent<LevelData>();
        TrackContent.Build(root, file.Track, data);
        // Each part is built from the same record into its own group; the parts that take the game manager are
        // set on the LevelData, which initialises them in its fixed order.
        BuildGates(root.CreateChild("Gates"), file.Gates, data);
        BuildClothes(root.CreateChild("Clothes"), file.Clothes, data);
        BuildMiniGame(root.CreateChild("MiniGame"), file.MiniGame, file.Track, data);
        BuildLevelEnd(root.CreateChild("LevelEnd"), file, data, stepTemplate);
    }

    /// <summary>The gate rows: one DoorGroup per row, its doors and their grinders.</summary>
    private static void BuildGates(GameObject group, IReadOnlyList<GateRowLayout> rows, LevelData data)
        => GateContent.Build(group, rows, data);

    /// <summary>The garments standing on the track, with their sewn rope patches.</summary>
    private static void BuildClothes(GameObject group, IReadOnlyList<ClothesLayout> clothes, LevelData data)
        => ClothesContent.Build(group, clothes, data);

    /// <summary>The ironing station: its stops, entry and end triggers, dress points and iron.</summary>
    private static void BuildMiniGame(GameObject group, MiniGameLayout miniGame, TrackLayout track, LevelData data)
        => MiniGameContent.Build(group, miniGame, track, data);

    /// <summary>The level end: speed-up trigger, the twenty steps, lanes with grinders and women, end triggers.</summary>
    private static void BuildLevelEnd(GameObject group, LevelFile file, LevelData data, GameObject stepTemplate)
        => LevelEndContent.Build(group, file, data, stepTemplate);
}
