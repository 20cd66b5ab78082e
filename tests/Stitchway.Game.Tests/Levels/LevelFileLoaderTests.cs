/*
 * Covers how a set of level files becomes an ordered list of slots, and which sets are refused.
 * Tests feed LevelFileLoader.LoadAll either from memory through TestLevelSource or from a
 * temporary folder through DirectoryLevelFiles. File names give the slot numbers, which must run
 * from 1 without gap or repeat, and one broken file refuses the whole set.
 */
namespace Stitchway.Game.Tests;

public class LevelFileLoaderTests
{
    /// <summary>
    /// Changes the file name and the slot field together, because the loader refuses a file where
    /// the two disagree.
    /// </summary>
    private static LevelFileText Slot(int slot) => new(LevelFileLoader.NameOf(slot), LevelFixture.Json.Replace("\"slot\": 2", $"\"slot\": {slot}"));

    [Fact]
    public void Slots_come_in_play_order_whatever_order_the_source_gives()
    {
        // Slot 10 comes first and 1 follows 2, so keeping the source's order would fail.
        var levels = LevelFileLoader.LoadAll(new TestLevelSource(Slot(10), Slot(2), Slot(1), Slot(3), Slot(4), Slot(5), Slot(6), Slot(7), Slot(8), Slot(9)));

        Assert.Equal(Enumerable.Range(1, 10), levels.Select(l => l.Slot));
        Assert.Equal("level-10.json", levels[^1].FileName);
    }

    [Theory]
    [InlineData(new[] { "level-01.json", "level-1.json" }, "level-1.json: expected a name like level-01.json (level-, two digits or more, .json), got \"level-1.json\"")]
    [InlineData(new[] { "level-01.json", "notes.json" }, "notes.json: expected a name like level-01.json (level-, two digits or more, .json), got \"notes.json\"")]
    [InlineData(new[] { "level-00.json" }, "level-00.json: expected a name like level-01.json (level-, two digits or more, .json), got \"level-00.json\"")]
    [InlineData(new[] { "level-01.json", "level-03.json" }, "level-03.json: expected level-02.json before it (slots play in order, with no gap), got no such file")]
    [InlineData(new[] { "level-02.json" }, "level-02.json: expected level-01.json before it (slots play in order, with no gap), got no such file")]
    [InlineData(new[] { "level-01.json", "level-001.json" }, "level-01.json: expected a slot number of its own, got slot 1 again (also level-001.json)")]
    public void File_names_must_number_the_slots_from_one_with_no_gap_or_repeat(string[] names, string expected)
    {
        // The texts all say slot 1, even under level-02.json or level-03.json. The expected
        // messages are still about the names, so names must be checked before contents. Since
        // level-01.json and level-001.json both mean slot 1, the digits are compared as a number
        // and not as text.
        var files = names.Select(name => new LevelFileText(name, LevelFixture.Json.Replace("\"slot\": 2", "\"slot\": 1"))).ToArray();

        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.LoadAll(new TestLevelSource(files)));

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_later_broken_slot_stops_the_whole_load()
    {
        // Good slots stand on both sides of the broken one, so neither returning the slots before
        // it nor skipping over it would pass.
        var broken = new LevelFileText("level-02.json", LevelFixture.Edit("gates[1].doors[0].gateType=\"SPEED\""));

        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.LoadAll(new TestLevelSource(Slot(1), broken, Slot(3))));

        Assert.Equal("level-02.json: gates[1].doors[0].gateType: expected KNIT_RATE, WIDTH or LENGTH, got \"SPEED\"", error.Message);
        // The exception also carries the file, field, expected and found parts separately, without
        // the words the message puts between them.
        Assert.Equal(new LevelFileError("level-02.json", "gates[1].doors[0].gateType", "KNIT_RATE, WIDTH or LENGTH", "\"SPEED\""), error.Error);
    }

    [Fact]
    public void An_empty_source_is_a_configuration_fault()
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.LoadAll(new TestLevelSource()));

        // With no file to blame, the source's own description takes the place of the file name.
        Assert.Equal("test levels: expected at least one level file named like level-01.json, got none", error.Message);
    }

    [Fact]
    public void A_folder_gives_its_json_files_only()
    {
        using var folder = new LevelFolder();
        folder.Write("level-01.json", Slot(1).Text);
        folder.Write("level-02.json", Slot(2).Text);
        folder.Write("README.md", "not a level");
        // This text is not JSON, so reading the subfolder would make the load throw instead of
        // giving two slots.
        folder.Write("drafts/level-03.json", "not read: subfolders are drafts");

        var levels = LevelFileLoader.LoadAll(new DirectoryLevelFiles(folder.Path));

        Assert.Equal(new[] { 1, 2 }, levels.Select(l => l.Slot));
    }

    [Fact]
    public void An_empty_or_missing_folder_is_a_configuration_fault()
    {
        using var folder = new LevelFolder();
        // The folder holds a file but no level, which must count as empty; a path that does not
        // exist gets a message of its own.
        folder.Write("README.md", "no levels yet");
        string missing = System.IO.Path.Combine(folder.Path, "nowhere");

        var empty = Assert.Throws<LevelFileException>(() => LevelFileLoader.LoadAll(new DirectoryLevelFiles(folder.Path)));
        var absent = Assert.Throws<LevelFileException>(() => LevelFileLoader.LoadAll(new DirectoryLevelFiles(missing)));

        Assert.Equal($"{folder.Path}: expected at least one level file named like level-01.json, got none", empty.Message);
        Assert.Equal($"{missing}: expected a folder of level files, got no such folder", absent.Message);
    }
}
