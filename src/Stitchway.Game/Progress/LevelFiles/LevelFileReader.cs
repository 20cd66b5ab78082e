/*
 * Parses one level file as JSON and builds the immutable LevelFile the game plays from. Read
 * bounds the text's size, parses it and hands the root to ReadLevel, which passes nested values
 * down to the private Read methods, either directly or as the per-entry callback of List. Those
 * methods share one pattern: Object fixes the allowed names, then the typed getters of
 * LevelJsonValue check and convert the fields. A fault leaves as a LevelFileException naming the
 * file and the place in it, so a caller gets a complete record or an exception.
 */
using System.Text.Json;

namespace Stitchway.Game;

/// <summary>
/// Turns a level file's text into its records, failing at the first field that is missing, unknown, of the
/// wrong kind or out of its own range. Rules that tie fields together are the checker's.
/// </summary>
internal static class LevelFileReader
{
    /// <summary>
    /// Comments are allowed, a comma after a last entry is not. The deepest shape read here nests 5
    /// levels (root, levelEnd, lanes, a lane, its grinder), so a depth of 16 leaves room; deeper
    /// text raises a JsonException, which Read reports as malformed JSON.
    /// </summary>
    private static readonly JsonDocumentOptions sOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = 16,
    };

    /// <summary>The root field that names the file's JSON Schema (level.schema.json).</summary>
    public const string SchemaField = "$schema";

    public static LevelFile Read(LevelFileText file)
    {
        // Checked before parsing, so an oversized text costs no parse. The path is empty because
        // the fault belongs to the file as a whole, not to a field.
        if (file.Text.Length > LevelRules.MaxFileChars)
            throw new LevelFileException(new LevelFileError(file.FileName, "", $"a file of at most {LevelRules.MaxFileChars} characters", $"{file.Text.Length}"));
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(file.Text, sOptions);
        }
        catch (JsonException ex)
        {
            throw new LevelFileException(new LevelFileError(file.FileName,
                $"line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1}",
                "well-formed JSON", ReaderReason(ex.Message)));
        }
        using (document)
        {
            // The whole record must be built before the document is disposed, since its elements
            // cannot be read afterwards. This holds because the getters copy out numbers and
            // strings and List runs its callback at once rather than lazily.
            return ReadLevel(file.FileName, new LevelJsonValue(file.FileName, LevelJsonObject.RootPath, document.RootElement));
        }
    }

    private static LevelFile ReadLevel(string fileName, LevelJsonValue value)
    {
        // Object only says which names may appear; a required one that is absent fails when its
        // getter runs. SchemaField must be listed too, or a file that carries it would be refused
        // as having an unknown field.
        var o = value.Object("slot", "name", "track", "gates", "clothes", "miniGame", "levelEnd", SchemaField);
        // Names the schema for a designer's editor; the game checks the file itself.
        if (o.Has(SchemaField)) o[SchemaField].Text();
        // Arguments are evaluated in the order written and the first fault ends the read, so a
        // file with a bad slot and a bad track reports only the slot.
        return new LevelFile(
            fileName,
            o["slot"].WholeNumber(1, int.MaxValue),
            o["name"].Text(),
            ReadTrack(o["track"]),
            o["gates"].List(1, "gate row", ReadGateRow),
            o["clothes"].List(0, "garment", ReadClothes),
            ReadMiniGame(o["miniGame"]),
            ReadLevelEnd(o["levelEnd"]));
    }

    private static TrackLayout ReadTrack(LevelJsonValue value)
    {
        var o = value.Object("startZ", "length", "width", "sideBands", "blocks");
        float startZ = o["startZ"].Number();
        float length = o["length"].PositiveNumber();
        // The upper bound is tested apart from PositiveNumber so that the message can state the
        // limit: 10000 passes, 12000 is reported as "at most 10000" with 12000 found.
        if (length > LevelRules.MaxTrackLength)
            throw o["length"].Fault($"at most {LevelJsonValue.Show(LevelRules.MaxTrackLength)}", LevelJsonValue.Show(length));
        return new TrackLayout(
            startZ,
            length,
            o["width"].Number(LevelRules.MinTrackWidth, LevelRules.MaxTrackWidth),
            o["sideBands"].List(0, "side band", ReadSideBand),
            o["blocks"].List(0, "block", ReadArea));
    }

    private static SideBandLayout ReadSideBand(LevelJsonValue value)
    {
        // The centre x may be negative or zero, as the track is centred on x = 0; only the width
        // must be above zero.
        var o = value.Object("x", "width");
        return new SideBandLayout(o["x"].Number(), o["width"].PositiveNumber());
    }

    private static TrackArea ReadArea(LevelJsonValue value)
    {
        var o = value.Object("x", "z", "width", "length");
        return new TrackArea(o["x"].Number(), o["z"].Number(), o["width"].PositiveNumber(), o["length"].PositiveNumber());
    }

    private static TrackPoint ReadPoint(LevelJsonValue value)
    {
        var o = value.Object("x", "z");
        return new TrackPoint(o["x"].Number(), o["z"].Number());
    }

    private static GateRowLayout ReadGateRow(LevelJsonValue value)
    {
        var o = value.Object("z", "doors");
        // A row without doors is refused here, and the fault names the row's own doors field, such
        // as gates[2].doors.
        return new GateRowLayout(o["z"].Number(), o["doors"].List(1, "door", ReadDoor));
    }

    private static DoorLayout ReadDoor(LevelJsonValue value)
    {
        var o = value.Object("x", "width", "gateType", "value", "needOpenLevel", "hasGrinder", "grinderLength");
        float x = o["x"].Number();
        float width = o["width"].PositiveNumber();
        // The type has to be read before the value, because the largest accepted value depends on
        // it.
        var gateType = o["gateType"].Name<GateType>();
        int most = LevelRules.MostUsefulGateValue(gateType);
        // The message is passed in so that it names the gate type; the default text would give the
        // range without saying why it differs from one door to the next.
        int gateValue = o["value"].WholeNumber(1, most, $"a whole number from 1 to {most} for a {gateType} gate");
        int needOpenLevel = o["needOpenLevel"].WholeNumber(0, int.MaxValue);
        bool hasGrinder = o["hasGrinder"].Boolean();
        float grinderLength = 0f;
        // The two fields must agree: with a grinder the length is required and positive, without
        // one the field must be absent. Even a length of 0 or null is then a fault, as Has looks
        // only at the name. DoorLayout gets 0 when there is no grinder.
        if (hasGrinder) grinderLength = o["grinderLength"].PositiveNumber();
        else if (o.Has("grinderLength")) throw o["grinderLength"].Fault("no grinderLength while hasGrinder is false");
        return new DoorLayout(x, width, gateType, gateValue, needOpenLevel, hasGrinder, grinderLength);
    }

    private static ClothesLayout ReadClothes(LevelJsonValue value)
    {
        var o = value.Object("x", "z", "shape", "width", "length", "ropeOnClothes");
        return new ClothesLayout(
            o["x"].Number(),
            o["z"].Number(),
            o["shape"].Name<ClothesShape>(),
            o["width"].PositiveNumber(),
            o["length"].PositiveNumber(),
            o["ropeOnClothes"].List(1, "sewn rope", ReadSewnRope));
    }

    private static SewnRopeLayout ReadSewnRope(LevelJsonValue value)
    {
        var o = value.Object("x", "z", "level");
        // The scene level: a patch lowers it by one when its garment starts, so 1 is a blank patch.
        return new SewnRopeLayout(o["x"].Number(), o["z"].Number(), o["level"].WholeNumber(1, int.MaxValue));
    }

    private static MiniGameLayout ReadMiniGame(LevelJsonValue value)
    {
        // Both lists need at least one entry, while entryZ and endZ may be any finite number and
        // are not compared with each other here.
        var o = value.Object("miniGamePositions", "entryZ", "endZ", "dressPoints");
        return new MiniGameLayout(
            o["miniGamePositions"].List(1, "position", ReadPoint),
            o["entryZ"].Number(),
            o["endZ"].Number(),
            o["dressPoints"].List(1, "dress point", ReadPoint));
    }

    private static LevelEndLayout ReadLevelEnd(LevelJsonValue value)
    {
        var o = value.Object("z", "stepsZ", "lanes", "endTriggers");
        return new LevelEndLayout(
            o["z"].Number(),
            o["stepsZ"].Number(),
            o["lanes"].List(1, "lane", ReadLane),
            o["endTriggers"].List(1, "end trigger", ReadArea));
    }

    private static LevelEndLane ReadLane(LevelJsonValue value)
    {
        var o = value.Object("x", "width", "grinder");
        float x = o["x"].Number();
        float width = o["width"].PositiveNumber();
        // The nested object is read through its own field set, so a fault inside it carries the
        // full path, such as levelEnd.lanes[2].grinder.length. A lane without a grinder fails here
        // with "an object" expected.
        var grinder = o["grinder"].Object("z", "length");
        return new LevelEndLane(x, width, grinder["z"].Number(), grinder["length"].PositiveNumber());
    }

    // The reader's own words, without the position it appends (the message has its own).
    private static string ReaderReason(string message)
    {
        // The parser's message ends with its own position, counted from 0; left in, it would
        // contradict the position counted from 1 that Read adds. A message with neither marker is
        // kept whole, and an empty remainder gets a fixed text so the fault still states a reason.
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        string reason = (cut < 0 ? message : message[..cut]).Trim();
        return reason.Length == 0 ? "text that is not JSON" : reason;
    }
}
