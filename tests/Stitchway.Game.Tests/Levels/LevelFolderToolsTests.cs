/*
 * Tests level files from three sides: CheckAll over a whole folder, LevelFileReload at the return
 * to the menu, and the embedded files against their JSON schema. The folder tests write authored
 * levels into a temporary folder, damage them there and compare the reported text. The reload test
 * boots a world on such a folder through Boot, then repeats the same cycle: change files, call
 * ResetToMainMenu, run a frame, read the slots. The schema test walks a level and its schema side
 * by side through Conforms.
 */
using System.Text.Json;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Levels;

/// <summary>What a designer works with: a folder checked whole, files reloaded at the menu, the schema their editor reads.</summary>
public sealed class LevelFolderToolsTests : IDisposable
{
    private readonly LevelFolder mLevels = new();
    /// <summary>
    /// The world's data directory, kept apart from mLevels so that nothing the game stores can turn
    /// up among the level files.
    /// </summary>
    private readonly LevelFolder mData = new();

    public void Dispose()
    {
        mLevels.Dispose();
        mData.Dispose();
    }

    private static string Authored(string name) => EmbeddedLevelFiles.Instance.ReadAll().Single(f => f.FileName == name).Text;

    /// <summary>The first three authored slots: a folder a designer starts from.</summary>
    private void WriteAuthored()
    {
        foreach (var name in new[] { "level-01.json", "level-02.json", "level-03.json" }) mLevels.Write(name, Authored(name));
    }

    [Fact]
    public void A_folder_check_names_every_broken_file_and_every_missing_or_repeated_slot()
    {
        WriteAuthored();
        // Replace swaps every WIDTH gate in the text, and a match must exist for the file to break
        // at all.
        mLevels.Write("level-02.json", Authored("level-02.json").Replace("\"gateType\": \"WIDTH\"", "\"gateType\": \"SPEED\"", StringComparison.Ordinal));
        mLevels.Write("level-03.json", "{ not json");
        // Level 1 renumbered as 6 is valid in itself but leaves slots 4 and 5 without files. Only
        // the first gap is reported, as level-04.json.
        mLevels.Write("level-06.json", Authored("level-01.json").Replace("\"slot\": 1", "\"slot\": 6", StringComparison.Ordinal));
        mLevels.Write("level-6.json", "{}");
        mLevels.Write("level.schema.json", "{}"); // the editor's, not a level

        var problems = LevelFileLoader.CheckAll(new DirectoryLevelFiles(mLevels.Path)).Select(p => p.ToString()).ToList();

        // Faults inside files or their names come first, in file order. The gap in the slots comes
        // last, although level-06.json is the file it is reported against.
        Assert.Equal(4, problems.Count);
        Assert.StartsWith("level-02.json: gates[", problems[0], StringComparison.Ordinal);
        Assert.EndsWith("expected KNIT_RATE, WIDTH or LENGTH, got \"SPEED\"", problems[0], StringComparison.Ordinal);
        // Bytes count from one: the brace is 1, the space 2, and the "n" that can't start a
        // property name is 3.
        Assert.StartsWith("level-03.json: line 1, byte 3: expected well-formed JSON, got", problems[1], StringComparison.Ordinal);
        Assert.Equal("level-6.json: expected a name like level-01.json (level-, two digits or more, .json), got \"level-6.json\"", problems[2]);
        Assert.Equal("level-06.json: expected level-04.json before it (slots play in order, with no gap), got no such file", problems[3]);
        Assert.Empty(LevelFileLoader.CheckAll(EmbeddedLevelFiles.Instance));
    }

    [Fact]
    public void A_folder_check_lists_every_broken_rule_of_a_file_while_the_game_refuses_it_on_the_first()
    {
        WriteAuthored();
        var broken = Authored("level-01.json")
            .Replace("\"startZ\": -20", "\"startZ\": 40", StringComparison.Ordinal) // behind the formation's start
            .Replace("\"stepsZ\": 70", "\"stepsZ\": 60", StringComparison.Ordinal); // steps before the level-end trigger
        mLevels.Write("level-01.json", broken);

        var problems = LevelFileLoader.CheckAll(new DirectoryLevelFiles(mLevels.Path)).Select(p => p.ToString()).ToList();

        Assert.Contains(problems, p => p.StartsWith("level-01.json: track.startZ: expected at most", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("level-01.json: levelEnd.stepsZ: expected more than 66", StringComparison.Ordinal));
        var refused = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(new DirectoryLevelFiles(mLevels.Path).ReadAll().Single(f => f.FileName == "level-01.json")));
        // The exception carries the same text as the first problem in the list, so both ways of
        // reading must test the rules in the same order.
        Assert.Equal(problems[0], refused.Message);
    }

    /// <summary>
    /// Starts the game on mLevels and runs one frame. The caller gets the reload object too, since
    /// its Problem is what the menu notice and the log are compared with.
    /// </summary>
    private (World World, GameManager Manager, LevelFileReload Reload) Boot()
    {
        var world = new World(new WorldOptions { Seed = 3, DataDirectory = mData.Path });
        var reload = new LevelFileReload(new DirectoryLevelFiles(mLevels.Path));
        world.Scenes.Register(GameScene.NAME, scene => GameScene.Build(scene, reload));
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = world.Scenes.ActiveScene.FindObjectOfType<GameManager>()!;
        // The manager exists only once the scene is built, so it gets the reload after loading. It
        // is the same object the scene was built with.
        gm.LevelManager.Reload = reload;
        world.RunFrame(1.0 / 60);
        return (world, gm, reload);
    }

    private static List<string> SlotNames(GameManager gm) => gm.LevelManager.Levels.Select(l => l.levelData!.Name).ToList();

    [Fact]
    public void A_changed_file_plays_from_the_next_return_to_the_menu_and_a_broken_one_keeps_the_last_good_set()
    {
        WriteAuthored();
        var (world, gm, reload) = Boot();
        var before = SlotNames(gm);

        // If the authored name changes, this Replace finds nothing and the check for "Edited Live"
        // fails.
        string renamed = Authored("level-01.json").Replace("\"First Stitches\"", "\"Edited Live\"", StringComparison.Ordinal);
        mLevels.Write("level-01.json", renamed);
        Assert.Equal(before, SlotNames(gm)); // nothing changes before the menu
        gm.ResetToMainMenu();
        world.RunFrame(1.0 / 60);
        Assert.Equal("Level 01 Edited Live", SlotNames(gm)[0]);
        Assert.Equal("Level 01 Edited Live", gm.LevelManager.GetActivatedLevel().levelData!.Name);

        var good = SlotNames(gm);
        // A broken file and a valid edit are written together to show that they are judged apart:
        // slot 2 keeps its last good content while slot 3 still takes its new name.
        mLevels.Write("level-02.json", "{\"slot\": 2}");
        mLevels.Write("level-03.json", Authored("level-03.json").Replace("\"name\": \"", "\"name\": \"New ", StringComparison.Ordinal));
        gm.ResetToMainMenu();
        world.RunFrame(1.0 / 60);
        Assert.Equal([good[0], good[1], good[2].Replace("Level 03 ", "Level 03 New ", StringComparison.Ordinal)], SlotNames(gm));
        Assert.StartsWith("level-02.json: ", reload.Problem, StringComparison.Ordinal);
        Assert.Contains(world.Log.Lines, l => l.ToString().Contains("not reloaded", StringComparison.Ordinal) && l.ToString().Contains(reload.Problem!, StringComparison.Ordinal));
        var notice = GameObject.Find(world, "LevelFileNotice")!;
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains(reload.Problem!, notice.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);

        // Slot 3 is the last, so deleting its file leaves no gap in the order. With level-02.json
        // whole again, the problem clears and the list shrinks to two.
        File.Delete(Path.Combine(mLevels.Path, "level-03.json"));
        mLevels.Write("level-02.json", Authored("level-02.json"));
        gm.ResetToMainMenu();
        world.RunFrame(1.0 / 60);
        Assert.Null(reload.Problem);
        // The notice object found earlier is still the one in use after another reset; it is
        // switched off, not replaced.
        Assert.False(notice.ActiveInHierarchy);
        Assert.Equal(2, gm.LevelManager.Levels.Count);
        // Covers the whole run: a file that can't be reloaded leaves a line in the log but no
        // error.
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void Every_authored_file_names_the_schema_and_holds_only_its_fields_with_the_required_ones()
    {
        string folder = Path.Combine(AuthoredLevelsTests.RepositoryRoot(), "src", "Stitchway.Game", "Content", "Levels");
        using var schema = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "level.schema.json")));
        foreach (var file in EmbeddedLevelFiles.Instance.ReadAll())
        {
            // JsonDocument rejects comments by default, and skipping them lets a level file carry
            // some.
            using var level = JsonDocument.Parse(file.Text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            Assert.Equal("level.schema.json", level.RootElement.GetProperty("$schema").GetString());
            // The schema goes in twice: once as the rule for the root, once as the place where
            // "$ref" is looked up at each depth.
            Conforms(file.FileName, "", level.RootElement, schema.RootElement, schema.RootElement);
        }
    }

    /// <summary>The part of the schema a file's fields meet: objects' fields known and required ones present, lists' items, enums.</summary>
    private static void Conforms(string file, string path, JsonElement value, JsonElement rule, JsonElement root)
    {
        // Only references into the schema's own "$defs" are followed: the range cuts the prefix
        // and leaves the definition's name. The definition replaces the rule, so keywords beside
        // "$ref" are not applied.
        if (rule.TryGetProperty("$ref", out var reference)) rule = root.GetProperty("$defs").GetProperty(reference.GetString()!["#/$defs/".Length..]);
        if (rule.TryGetProperty("enum", out var choices))
            Assert.True(choices.EnumerateArray().Any(c => c.GetString() == value.GetString()), $"{file}: {path}: {value} is not among the schema's choices");
        if (rule.TryGetProperty("required", out var required))
            foreach (var name in required.EnumerateArray())
                Assert.True(value.TryGetProperty(name.GetString()!, out _), $"{file}: {path}: the schema requires {name}");
        if (rule.TryGetProperty("properties", out var properties))
        {
            foreach (var field in value.EnumerateObject())
            {
                // A field the schema doesn't list fails here whether or not the schema itself
                // forbids extra fields. Objects whose rule has no "properties" are not searched.
                Assert.True(properties.TryGetProperty(field.Name, out var fieldRule), $"{file}: {path}.{field.Name} is not in the schema");
                Conforms(file, $"{path}.{field.Name}", field.Value, fieldRule, root);
            }
        }
        // List items share one path without an index, so a message reads like
        // ".gates[].doors[].value".
        if (rule.TryGetProperty("items", out var items))
            foreach (var item in value.EnumerateArray()) Conforms(file, path + "[]", item, items, root);
    }
}
