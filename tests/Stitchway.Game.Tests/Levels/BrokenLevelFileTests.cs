/*
 * Breaks a good level file and checks the exact message the loader throws for it.
 * LevelFixture.Json is the good file; Cases pairs an edit of it with the expected message, and one
 * theory applies the edit, loads the text and compares. The other tests cover what a field edit
 * does not express: a file that is too long, a root that is not an object, a field given twice and
 * text that is not JSON. The fixture is also loaded unedited, since the cases mean nothing unless
 * it passes.
 */
namespace Stitchway.Game.Tests;

/// <summary>
/// An edit reads path=JSON to set a value and path! to remove it, with a semicolon between two
/// edits. An index one past the end adds an entry: the fixture has one side band, so setting
/// track.sideBands[1] gives it a second, here from x -4.5 to -3.5, which runs into the first one
/// ending at -4.15. Numbers must come back in the message as written, even 1e400, too big for a
/// double, and -1e39, too big for a float.
/// </summary>
public class BrokenLevelFileTests
{
    /// <summary>
    /// A second garment that is valid by itself, so its case fails on the dress points alone. At z
    /// 36 it lies before the ironing stop's entry at z 43 and is ironed there along with
    /// clothes[0]. That takes two dress points, while the same case removes dressPoints[1] and
    /// leaves one.
    /// </summary>
    private const string Scarf = """{"x": 0, "z": 36, "shape": "SCARF", "width": 1.2, "length": 2, "ropeOnClothes": [{"x": 0, "z": 0, "level": 1}]}""";

    // Each edit breaks one rule of the fixture; the message names the file, the field, what was expected and what was found.
    public static TheoryData<string, string> Cases => new()
    {
        // Fields of the wrong kind, missing, unknown or out of their own range.
        { "gates[1].doors[0].gateType=\"SPEED\"", "gates[1].doors[0].gateType: expected KNIT_RATE, WIDTH or LENGTH, got \"SPEED\"" },
        { "gates[0].doors[0].value!", "gates[0].doors[0].value: expected a whole number from 1 to 12 for a WIDTH gate, got nothing" },
        { "gates[0].doors[1].value=41", "gates[0].doors[1].value: expected a whole number from 1 to 40 for a KNIT_RATE gate, got 41" },
        { "gates[1].doors[0].value=2.5", "gates[1].doors[0].value: expected a whole number from 1 to 9 for a LENGTH gate, got 2.5" },
        { "gates[0].doors[0].value=0", "gates[0].doors[0].value: expected a whole number from 1 to 12 for a WIDTH gate, got 0" },
        { "gates[0].doors[0].colour=\"red\"", "gates[0].doors[0].colour: expected one of the fields x, width, gateType, value, needOpenLevel, hasGrinder, grinderLength, got an unknown field" },
        { "speed=3", "speed: expected one of the fields slot, name, track, gates, clothes, miniGame, levelEnd, $schema, got an unknown field" },
        { "gates[0].doors[0].x=\"left\"", "gates[0].doors[0].x: expected a number, got \"left\"" },
        { "gates[0].doors[0].hasGrinder=\"yes\"", "gates[0].doors[0].hasGrinder: expected true or false, got \"yes\"" },
        { "gates[0].doors[0].grinderLength=3", "gates[0].doors[0].grinderLength: expected no grinderLength while hasGrinder is false, got 3" },
        { "gates[1].doors[0].grinderLength!", "gates[1].doors[0].grinderLength: expected a number above 0, got nothing" },
        { "gates[0].doors=[]", "gates[0].doors: expected a list of at least one door, got an empty list" },
        { "gates={}", "gates: expected a list of at least one gate row, got an object" },
        { "track.width=9", "track.width: expected a number from 2 to 6.033, got 9" },
        { "track.length=\"long\"", "track.length: expected a number above 0, got \"long\"" },
        { "track.length=1e400", "track.length: expected a number above 0, got 1e400" },
        { "track.startZ=-1e39", "track.startZ: expected a number, got -1e39" },
        { "slot=5", "slot: expected 2 (the number in the file name), got 5" },
        { "name=\"  \"", "name: expected a text that is not blank, got \"  \"" },
        { "miniGame!", "miniGame: expected an object, got nothing" },
        { "miniGame.miniGamePositions=[]", "miniGame.miniGamePositions: expected a list of at least one position, got an empty list" },
        { "clothes[0].shape=\"HAT\"", "clothes[0].shape: expected T_SHIRT, SWEATER, DRESS or SCARF, got \"HAT\"" },
        { "clothes[0].ropeOnClothes=[]", "clothes[0].ropeOnClothes: expected a list of at least one sewn rope, got an empty list" },
        { "clothes[0].ropeOnClothes[0].level=0", "clothes[0].ropeOnClothes[0].level: expected a whole number of 1 or more, got 0" },
        { "levelEnd.lanes[0].grinder!", "levelEnd.lanes[0].grinder: expected an object, got nothing" },
        { "levelEnd.endTriggers=[]", "levelEnd.endTriggers: expected a list of at least one end trigger, got an empty list" },

        // The track.
        { "track.startZ=0", "track.startZ: expected at most -17.5 (the formation starts there), got 0" },
        { "track.sideBands[0].x=-2.5", "track.sideBands[0].x: expected a band beside the floor and its rails, clear of x -3.2765 to 3.2765, got -2.5" },
        { "track.sideBands[1]={\"x\": -4, \"width\": 1}", "track.sideBands[1].x: expected a band clear of sideBands[0] (x -5.55 to -4.15), got -4" },
        { "track.sideBands=[]", "track.sideBands: expected a band under the side lane at x -4.85 (garments ride it to the station), got none" },
        { "track.blocks[0].x=1.8", "track.blocks[0].x: expected a block within x -2 to 2 (on the track), got 1.8" },
        { "track.blocks[0].z=-19.5", "track.blocks[0].z: expected a block within z -20 to 255 (on the track), got -19.5" },

        // Gate rows.
        { "gates[1].z=0", "gates[1].z: expected more than 0 (rows run in increasing z), got 0" },
        { "gates[0].z=-18", "gates[0].z: expected more than -17.5 (ahead of the formation's start), got -18" },
        { "gates[0].doors[1].x=0.5", "gates[0].doors[1].x: expected a gate clear of doors[0] (x -1.8 to -0.1), got 0.5" },
        { "gates[0].doors[0].x=-1.5", "gates[0].doors[0].x: expected a gate within x -2 to 2 (on the track), got -1.5" },
        { "gates[0].doors[0].needOpenLevel=10", "gates[0].doors[0].hasGrinder: expected true for a gate with needOpenLevel above 0 (without its grinder it never opens), got false" },
        { "gates[1].doors[0].grinderLength=15", "gates[1].doors[0].grinderLength: expected at most 14 (the grinder must fit between gates[0] and its gate), got 15" },
        { "gates[1].z=50", "gates[1].z: expected a row outside z 43 to 61 (the formation jumps over it at miniGamePositions[0]), got 50" },

        // Garments.
        { "clothes[0].x=1.5", "clothes[0].x: expected a garment within x -2 to 2 (on the track), got 1.5" },
        { "clothes[1]={\"x\": 0.5, \"z\": 31, \"shape\": \"DRESS\", \"width\": 1.6, \"length\": 2, \"ropeOnClothes\": [{\"x\": 0, \"z\": 0, \"level\": 1}]}",
          "clothes[1]: expected a garment clear of clothes[0], got one overlapping it at x 0.5, z 31" },
        { "clothes[0].ropeOnClothes[1].x=0.9", "clothes[0].ropeOnClothes[1].x: expected a number from -0.8 to 0.8 (on the garment), got 0.9" },
        { "clothes[0].ropeOnClothes[1].x=-0.3", "clothes[0].ropeOnClothes[1]: expected a place of its own, got the place of ropeOnClothes[0] (x -0.3, z 0)" },
        { "clothes[0].z=50", "clothes[0].z: expected a garment before z 43 (the last ironing stop's entry: a garment needs a station ahead), got 50" },
        { "miniGame.miniGamePositions[1]={\"x\": 0, \"z\": 90}; clothes[0].z=50",
          "clothes[0].z: expected a garment outside z 43 to 64.2 (jumped over, or reached before the station leaves miniGamePositions[0]), got 50" },

        // The ironing station.
        { "miniGame.entryZ=0", "miniGame.entryZ: expected less than -1.6 (the iron's start), got 0" },
        { "miniGame.endZ=16", "miniGame.endZ: expected at most 13.1674 (the formation jumps 18 from the entry and must land past the station), got 16" },
        { "miniGame.miniGamePositions[1]={\"x\": 0, \"z\": 60}", "miniGame.miniGamePositions[1].z: expected at least 67.2 (the formation is that far on when the station leaves miniGamePositions[0]), got 60" },
        { "miniGame.dressPoints[1]={\"x\": 0, \"z\": 3}", "miniGame.dressPoints[1]: expected room for a 1.6 by 1.8 garment clear of dressPoints[0], got x 0, z 3" },
        { "miniGame.dressPoints[1].z=9.5", "miniGame.dressPoints[1].z: expected a number from -0.7 to 9.1 (the longest garment between the iron's start and the end trigger), got 9.5" },
        { "miniGame.dressPoints[1]!; clothes[1]=" + Scarf, "miniGame.dressPoints: expected at least 2 dress points (the garments ironed at miniGamePositions[0]), got 1" },

        // The level end.
        { "levelEnd.z=10", "levelEnd.z: expected more than 14 (after the last gate row), got 10" },
        { "levelEnd.z=60", "levelEnd.z: expected at least 64.2 (past the last ironing stop, once the station has moved on), got 60" },
        { "levelEnd.stepsZ=66", "levelEnd.stepsZ: expected more than 66 (the steps follow the level-end trigger), got 66" },
        { "track.length=200", "track.length: expected at least 270 (the track must carry the 20 steps to z 250), got 200" },
        { "levelEnd.lanes[1].x=0", "levelEnd.lanes[1].x: expected a lane clear of lanes[0] (x -1.8 to -0.1), got 0" },
        { "levelEnd.lanes[0].grinder.z=60", "levelEnd.lanes[0].grinder.z: expected a grinder within z 66 to 255 (the level end), got 60" },
        { "levelEnd.endTriggers[0].width=4", "levelEnd.endTriggers: expected one across the whole steering reach, x -3.0165 to 3.0165 (so the last needle is always lost), got none" },
        { "levelEnd.endTriggers[0].z=20", "levelEnd.endTriggers[0].z: expected a trigger within z 66 to 255 (the level end), got 20" },

        // Bounds no designer reaches: refused before anything is built from them.
        { "track.length=10001", "track.length: expected at most 10000, got 10001" },
        { "track.blocks=" + Many(257, """{"x": 1, "z": 8, "width": 1, "length": 2}"""), "track.blocks: expected at most 256 blocks, got 257" },
        { "gates=" + Many(100_000, "{}"), "gates: expected at most 256 gate rows, got 100000" },
        { "gates[0].doors=" + Many(300, "{}"), "gates[0].doors: expected at most 256 doors, got 300" },
        { "clothes[0].ropeOnClothes=" + Many(257, "{}"), "clothes[0].ropeOnClothes: expected at most 256 sewn ropes, got 257" },
    };

    /// <summary>
    /// Builds a JSON list that repeats one item, to go over the size limits; 257 is one above the
    /// 256 allowed. An item of {} has none of its required fields, so a message about the count
    /// shows that the list is measured before its entries are checked.
    /// </summary>
    private static string Many(int count, string item) => "[" + string.Join(",", Enumerable.Repeat(item, count)) + "]";

    [Fact]
    public void A_file_longer_than_any_level_is_refused_unread()
    {
        // The name alone is as long as the whole file may be, so the rest of the JSON takes the
        // text over the limit. The text is still well-formed and the name is not blank, which
        // leaves the length as the only fault.
        string text = LevelFixture.Json.Replace("\"name\": \"Fixture\",", "\"name\": \"" + new string('x', LevelRules.MaxFileChars) + "\",");
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, text)));
        Assert.Equal($"{LevelFixture.FileName}: expected a file of at most 1048576 characters, got {text.Length}", error.Message);
    }

    [Fact]
    public void The_fixture_itself_passes()
    {
        // The slot in the text must match the number in the file name, both 2 here. If this test
        // fails, look at it first: the cases below would then report the fixture's own fault.
        var level = LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, LevelFixture.Json));
        Assert.Equal(2, level.Slot);
    }

    /// <summary>
    /// Many limits in the messages come from other fields of the fixture, so changing the fixture
    /// shifts them. The track starts at z -20 and the steps reach z 250, hence a length of at least
    /// 270. Gate rows at z 0 and 14 leave 14 for a grinder. A jump of 18 from the entry at z 43
    /// rules out rows up to z 61. A block 1 wide at x 1.8 reaches 2.3, beyond the track's edge at
    /// 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_field_is_named_with_what_was_expected(string edits, string expected)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, LevelFixture.Edit(edits))));
        // The whole message is compared, so where an edit upsets more than one rule, the order in
        // which the loader checks them matters too.
        Assert.Equal($"{LevelFixture.FileName}: {expected}", error.Message);
    }

    /// <summary>
    /// A fault in the root itself is reported under $, as it has no field path. The second text
    /// also lacks track, gates and the other required fields, so the repeated name has to be
    /// noticed before the missing ones are.
    /// </summary>
    [Theory]
    [InlineData("[]", "$: expected an object, got an empty list")]
    [InlineData("{\"slot\": 2, \"name\": \"A\", \"name\": \"B\"}", "name: expected the field once, got it twice")]
    public void A_file_that_is_not_a_level_object_is_refused(string text, string expected)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, text)));
        Assert.Equal($"{LevelFixture.FileName}: {expected}", error.Message);
    }

    [Fact]
    public void Text_that_is_not_json_names_its_line()
    {
        string text = LevelFixture.Json.Replace("\"name\": \"Fixture\",", "\"name\": \"Fixture\",,");
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, text)));
        // The byte offset and the parser's reason are left open; only the loader's own wording is
        // fixed.
        Assert.StartsWith($"{LevelFixture.FileName}: line 3, byte ", error.Message);
        Assert.Contains(": expected well-formed JSON, got ", error.Message);
        // LineNumber is how the JSON library's own message states a position, and that must not
        // show up beside the loader's.
        Assert.DoesNotContain("LineNumber", error.Message);
    }
}
