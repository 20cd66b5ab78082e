/*
 * Turns a recorded run into lines of bytes and reads such a file back into a RunRecording. The
 * writers each return one finished line and keep no state, so the caller must store them in order
 * (header, frames, footer) and supply the hash of what came before the footer. Reading splits the
 * bytes into lines, then checks the header, the footer and the hash before it decodes a single
 * frame. Frame lines leave out values that did not change, so they are decoded in order, each from
 * the size and focus of the one before. The small typed readers at the end turn a missing or
 * ill-formed member into a RunRecordException with its line number.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Stitchway.Platform;

/// <summary>
/// The recording file: JSON lines, UTF-8. The header first, then one line per frame, then the footer, which
/// holds the SHA-256 of every byte before it, so a damaged or edited file is refused rather than replayed wrong.
/// A frame line is {"dt":…} plus, when they apply, "size":[w,h] (the first frame and every change), "focus":
/// true|false (whenever the window's focus changed; a run starts with it),
/// "pointer":[["down"|"move"|"up"|"cancel",x,y],…] (pixels, origin top-left) and "keys":bits (<see cref="Key"/>).
/// </summary>
public static class RunRecordFormat
{
    /// <summary>
    /// Written into the header and compared exactly by ReadHeader, so changing this text makes
    /// existing recordings unreadable.
    /// </summary>
    public const string Format = "stitchway-record";

    /// <summary>Raised whenever the meaning of a line changes; a reader takes only its own version.</summary>
    public const int FormatVersion = 1;

    /// <summary>Far above an hour of frames in the window (about 15 MB); a larger file is refused unread.</summary>
    public const long MaxBytes = 512L * 1024 * 1024;

    /// <summary>
    /// Indexed by the numeric value of PointerAction when writing, and searched to get that value
    /// back when reading. The order must therefore follow the enum: swapping two names would change
    /// what existing recordings mean.
    /// </summary>
    private static readonly string[] ActionNames = ["down", "move", "up", "cancel"];

    // ----- writing -----

    public static byte[] HeaderLine(RunRecordHeader header) => Line(w =>
    {
        w.WriteString("format", Format);
        w.WriteNumber("formatVersion", FormatVersion);
        w.WriteString("version", header.Build.Version);
        w.WriteString("commit", header.Build.Commit);
        w.WriteString("build", header.Build.Id);
        // The seed is written beside "options", not inside it, and ReadHeader looks for it there.
        // An unseeded run throws here, before any bytes are returned, because it could not be
        // replayed.
        var o = header.Options;
        w.WriteNumber("seed", o.Seed ?? throw new ArgumentException("A recorded run has its seed.", nameof(header)));
        w.WriteStartObject("options");
        w.WriteBoolean("window", o.Windowed);
        w.WriteBoolean("autoplay", o.Autoplay);
        WriteOptional(w, "levels", o.Levels);
        WriteOptional(w, "seconds", o.Seconds);
        WriteOptional(w, "frames", o.Frames);
        w.WriteNumber("width", o.Width);
        w.WriteNumber("height", o.Height);
        w.WriteBoolean("fullScreen", o.FullScreen);
        w.WriteString("scene", o.Scene);
        w.WriteEndObject();
        WriteText(w, "prefs", header.Preferences);
        WriteText(w, "remoteConfig", header.RemoteConfig);
        // Null and an empty set stay distinct: null is written as null and read back as null,
        // while no files gives {} and reads back as an empty dictionary.
        if (header.LevelFiles is null)
        {
            w.WriteNull("levelFiles");
        }
        else
        {
            w.WriteStartObject("levelFiles");
            // Ordinal order makes the same files give the same bytes, whatever order the
            // dictionary lists them in.
            foreach (var (name, text) in header.LevelFiles.OrderBy(f => f.Key, StringComparer.Ordinal)) w.WriteString(name, text);
            w.WriteEndObject();
        }
    });

    /// <summary>
    /// The caller decides when size and focus are written. It must pass withSize for the first
    /// frame and whenever the size changes, and withFocus whenever focus changes, because the
    /// reader fills a gap with the preceding frame's value. Pointer and keys are not carried over:
    /// left out, they mean no actions and no keys in that frame.
    /// </summary>
    public static byte[] FrameLine(InputFrame frame, bool withSize, bool withFocus) => Line(w =>
    {
        w.WriteNumber("dt", frame.DeltaSeconds);
        if (withSize)
        {
            w.WriteStartArray("size");
            w.WriteNumberValue(frame.ScreenWidth);
            w.WriteNumberValue(frame.ScreenHeight);
            w.WriteEndArray();
        }
        if (withFocus) w.WriteBoolean("focus", frame.HasFocus);
        if (frame.Pointer.Count > 0)
        {
            w.WriteStartArray("pointer");
            foreach (var p in frame.Pointer)
            {
                w.WriteStartArray();
                // The cast picks the name by position, so an action with a value outside the table
                // throws here instead of writing an unreadable line.
                w.WriteStringValue(ActionNames[(int)p.Action]);
                w.WriteNumberValue(p.Position.X);
                w.WriteNumberValue(p.Position.Y);
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        if (frame.Keys.Bits != 0) w.WriteNumber("keys", frame.Keys.Bits);
    });

    /// <summary>
    /// The hash must cover the header and frame lines with their newlines, up to the first byte of
    /// this line. It stands beside "end" and cannot cover itself or the footer's other values.
    /// </summary>
    public static byte[] FooterLine(RunRecordFooter footer, byte[] sha256OfAllBefore) => Line(w =>
    {
        w.WriteStartObject("end");
        w.WriteNumber("frames", footer.Frames);
        WriteText(w, "stopReason", footer.StopReason);
        w.WriteNumber("levelsCompleted", footer.LevelsCompleted);
        w.WriteString("random", footer.RandomState);
        w.WriteEndObject();
        // Lower-case hex, as Read builds it for its ordinal comparison; upper-case digits would
        // count as a mismatch.
        w.WriteString("sha256", Convert.ToHexStringLower(sha256OfAllBefore));
    });

    /// <summary>
    /// Wraps what the body writes in one JSON object and ends it with a newline. Line breaks inside
    /// texts are escaped by the JSON writer, so a level file of many lines still takes one line
    /// here. The options must not indent, or SplitLines would cut the object apart.
    /// </summary>
    private static byte[] Line(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, JsonText.LineOptions))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        // Added only after the writer is disposed, since disposing flushes it; earlier, the
        // newline could land in front of the JSON still held in the writer.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// An explicit null keeps "not set" apart from a number; Optional reads it back as null. An
    /// int? also binds to this overload, as long? is the closer conversion than double?.
    /// </summary>
    private static void WriteOptional(Utf8JsonWriter w, string name, long? value)
    {
        if (value is { } v) w.WriteNumber(name, v); else w.WriteNull(name);
    }

    private static void WriteOptional(Utf8JsonWriter w, string name, double? value)
    {
        if (value is { } v) w.WriteNumber(name, v); else w.WriteNull(name);
    }

    private static void WriteText(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null) w.WriteNull(name); else w.WriteString(name, value);
    }

    // ----- reading -----

    /// <summary>Reads and checks a recording; every problem is a <see cref="RunRecordException"/> naming the line.</summary>
    public static RunRecording Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new RunRecordException($"'{path}' does not exist");
            // Checked before ReadAllBytes, so an oversized file is never loaded into memory. This
            // exception passes through the catch below unchanged, as its type is not in the
            // filter.
            if (info.Length > MaxBytes) throw new RunRecordException($"'{path}' is {info.Length} bytes, more than a recording can be ({MaxBytes})");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RunRecordException($"cannot read '{path}': {ex.Message}");
        }
        // Outside the try, so the catch above rewords only failures to reach the file, not
        // complaints about its content.
        return Read(bytes);
    }

    public static RunRecording Read(byte[] bytes)
    {
        var lines = SplitLines(bytes);
        if (lines.Count == 0) throw new RunRecordException("the file is empty");
        // The header comes first so that a foreign file or another format version is reported as
        // such, rather than as a missing footer or a wrong checksum.
        var header = ReadHeader(bytes, lines[0]);
        // Two lines are the least a recording can have: header and footer, for a run of no frames.
        // A write that stopped midway leaves a frame line or broken JSON at the end, and IsFooter
        // says no to both.
        if (lines.Count < 2 || !IsFooter(bytes, lines[^1]))
            throw new RunRecordException($"the file ends at line {lines.Count} without its last line: the run was cut off or the file is damaged");
        var (footer, sha) = ReadFooter(bytes, lines[^1], lines.Count);
        // Start is the offset of the footer's first byte, so the hash takes in the newline before
        // it. With a footer starting at byte 900, bytes 0 to 899 are hashed.
        var expected = SHA256.HashData(bytes.AsSpan(0, lines[^1].Start));
        if (!string.Equals(sha, Convert.ToHexStringLower(expected), StringComparison.Ordinal))
            throw new RunRecordException("the file's checksum does not match: it was damaged or edited after it was written");

        // The header and footer are not frames, and the check above guarantees two lines, so the
        // capacity cannot be negative.
        var frames = new List<InputFrame>(lines.Count - 2);
        // Zero means no size seen yet, which ReadFrame refuses on the first frame; a size that was
        // read is at least 1. Focus counts as true until a line says otherwise.
        int width = 0, height = 0;
        bool focus = true;
        for (int i = 1; i < lines.Count - 1; i++)
        {
            var frame = ReadFrame(bytes, lines[i], i + 1, width, height, focus);
            (width, height, focus) = (frame.ScreenWidth, frame.ScreenHeight, frame.HasFocus);
            frames.Add(frame);
        }
        // The hash stops short of the footer, so the footer's own count is compared with the
        // frames decoded.
        if (frames.Count != footer.Frames)
            throw new RunRecordException($"the file holds {frames.Count} frames, its last line says {footer.Frames}");
        return new RunRecording(header, frames, footer);
    }

    /// <summary>
    /// Gives offsets into the array instead of copies, because the hash needs the footer's
    /// position. The newline is not part of a line. "ab\ncd\n" gives (0,2) and (3,2), with no empty
    /// line after the final newline; an empty line in the middle is kept with length 0 and fails in
    /// Parse.
    /// </summary>
    private static List<(int Start, int Length)> SplitLines(byte[] bytes)
    {
        var lines = new List<(int, int)>();
        int start = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            lines.Add((start, i - start));
            start = i + 1;
        }
        // Keeps a last line that has no newline, so a cut-off file is still judged by its final
        // fragment.
        if (start < bytes.Length) lines.Add((start, bytes.Length - start));
        return lines;
    }

    private static JsonElement Parse(byte[] bytes, (int Start, int Length) line, int number)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(line.Start, line.Length));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new RunRecordException($"line {number}: expected a JSON object");
            // The document is disposed on return, and its elements with it; the clone stays usable
            // on its own.
            return doc.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            throw new RunRecordException($"line {number}: not JSON ({ex.Message})");
        }
    }

    /// <summary>
    /// Answers false for broken JSON where Parse would throw, so that Read can report a cut-off run
    /// instead of a syntax error.
    /// </summary>
    private static bool IsFooter(byte[] bytes, (int Start, int Length) line)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(line.Start, line.Length));
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("end", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static RunRecordHeader ReadHeader(byte[] bytes, (int Start, int Length) line)
    {
        var e = Parse(bytes, line, 1);
        // Tested before the version and all other members, so a file of another kind gets one
        // plain message. The kind is checked before GetString, which throws on a number or an
        // object.
        if (!e.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            throw new RunRecordException($"line 1: not a recording of this game (expected \"format\": \"{Format}\")");
        long version = Whole(e, "formatVersion", 1, int.MaxValue, 1);
        if (version != FormatVersion)
            throw new RunRecordException($"the recording is of format version {version}; this build reads version {FormatVersion}");
        var build = new BuildInfo(Text(e, "version", 1), Text(e, "commit", 1), Text(e, "build", 1));
        var o = Member(e, "options", JsonValueKind.Object, 1);
        // An optional limit may be absent or null, but one that is present must be in range:
        // "levels": null means no limit set, "levels": 0 is refused. The ranges passed to Whole
        // also keep the casts to int from overflowing.
        var options = new HostOptions
        {
            Seed = Whole(e, "seed", long.MinValue, long.MaxValue, 1),
            Windowed = Bool(o, "window", 1),
            Autoplay = Bool(o, "autoplay", 1),
            Levels = Optional(o, "levels", 1) is null ? null : (int)Whole(o, "levels", 1, int.MaxValue, 1),
            Seconds = Optional(o, "seconds", 1) is null ? null : PositiveNumber(o, "seconds", 1),
            Frames = Optional(o, "frames", 1) is null ? null : Whole(o, "frames", 1, long.MaxValue, 1),
            Width = (int)Whole(o, "width", 1, CommandLineParser.MaxScreenSide, 1),
            Height = (int)Whole(o, "height", 1, CommandLineParser.MaxScreenSide, 1),
            FullScreen = Bool(o, "fullScreen", 1),
            Scene = Text(o, "scene", 1),
        };
        Dictionary<string, string>? levelFiles = null;
        if (Optional(e, "levelFiles", 1) is { } files)
        {
            if (files.ValueKind != JsonValueKind.Object) throw new RunRecordException("line 1: levelFiles: expected an object of file texts");
            // Names are compared by exact case. If the JSON repeats a name, the last text wins, as
            // the indexer overwrites.
            levelFiles = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var file in files.EnumerateObject())
            {
                // A name only, never a path: the replay writes these files into a folder of its own.
                if (file.Name.Length == 0 || file.Name != Path.GetFileName(file.Name) || file.Name is "." or ".." || file.Value.ValueKind != JsonValueKind.String)
                    throw new RunRecordException($"line 1: levelFiles: '{file.Name}' is not a file name with its text");
                levelFiles[file.Name] = file.Value.GetString()!;
            }
        }
        return new RunRecordHeader
        {
            Build = build,
            Options = options,
            Preferences = OptionalText(e, "prefs", 1),
            RemoteConfig = OptionalText(e, "remoteConfig", 1),
            LevelFiles = levelFiles,
        };
    }

    /// <summary>
    /// Returns the hash as text without judging it; Read does the comparison, since it knows where
    /// the footer starts. Both counts may be 0, for a run that ended before its first frame or
    /// level.
    /// </summary>
    private static (RunRecordFooter Footer, string Sha) ReadFooter(byte[] bytes, (int Start, int Length) line, int number)
    {
        var e = Parse(bytes, line, number);
        var end = Member(e, "end", JsonValueKind.Object, number);
        var footer = new RunRecordFooter(
            Whole(end, "frames", 0, long.MaxValue, number),
            OptionalText(end, "stopReason", number),
            (int)Whole(end, "levelsCompleted", 0, int.MaxValue, number),
            Text(end, "random", number));
        return (footer, Text(e, "sha256", number));
    }

    /// <summary>
    /// The width, height and focus passed in are those of the preceding frame; a line's own values
    /// replace them, and the result carries them on to the next call.
    /// </summary>
    private static InputFrame ReadFrame(byte[] bytes, (int Start, int Length) line, int number, int width, int height, bool focus)
    {
        var e = Parse(bytes, line, number);
        var dt = Member(e, "dt", JsonValueKind.Number, number).GetDouble();
        // JSON cannot spell infinity, but a number such as 1e999 is read as one, so the range test
        // alone would let it through.
        if (!double.IsFinite(dt) || dt < 0) throw new RunRecordException($"line {number}: dt: expected a time step of 0 s or more, got {dt.ToString(CultureInfo.InvariantCulture)}");
        if (Optional(e, "size", number) is { } size)
        {
            if (size.ValueKind != JsonValueKind.Array || size.GetArrayLength() != 2) throw new RunRecordException($"line {number}: size: expected [width, height]");
            width = ScreenSide(size[0], number);
            height = ScreenSide(size[1], number);
        }
        else if (width == 0)
        {
            throw new RunRecordException($"line {number}: size: expected on the first frame");
        }
        if (Optional(e, "focus", number) is not null) focus = Bool(e, "focus", number);
        var pointer = new List<PointerInput>();
        if (Optional(e, "pointer", number) is { } list)
        {
            if (list.ValueKind != JsonValueKind.Array) throw new RunRecordException($"line {number}: pointer: expected a list of actions");
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 3 || item[0].ValueKind != JsonValueKind.String
                    || item[1].ValueKind != JsonValueKind.Number || item[2].ValueKind != JsonValueKind.Number)
                    throw new RunRecordException($"line {number}: pointer: expected [action, x, y], got {item.GetRawText()}");
                // Matching is by exact case and gives the enum's number: "move" is 1. An unknown
                // name gives -1 and is refused before the cast below.
                int action = Array.IndexOf(ActionNames, item[0].GetString());
                float x = item[1].GetSingle(), y = item[2].GetSingle();
                if (action < 0) throw new RunRecordException($"line {number}: pointer: expected one of {string.Join(", ", ActionNames)}, got '{item[0].GetString()}'");
                // A number can be valid JSON and still too large for a float: 1e39 becomes
                // infinity.
                if (!float.IsFinite(x) || !float.IsFinite(y)) throw new RunRecordException($"line {number}: pointer: expected finite pixels, got {item.GetRawText()}");
                pointer.Add(new PointerInput((PointerAction)action, new Vector2(x, y)));
            }
        }
        // The upper bound is uint.MaxValue, so the cast loses nothing.
        uint keys = Optional(e, "keys", number) is null ? 0 : (uint)Whole(e, "keys", 0, uint.MaxValue, number);
        // Keeps only the bits that are not known keys; any left over refuse the line. If the known
        // bits were 7, keys of 9 would leave 8 and fail.
        if ((keys & ~KeyState.KnownBits) != 0) throw new RunRecordException($"line {number}: keys: expected bits of {KeyState.KnownBits}, got {keys}");
        return new InputFrame(dt, width, height, focus, pointer, new KeyState(keys));
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number; for a fraction
    /// such as 800.5 it returns false, which ends in the same message.
    /// </summary>
    private static int ScreenSide(JsonElement e, int number)
        => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v is >= 1 and <= CommandLineParser.MaxScreenSide
            ? v
            : throw new RunRecordException($"line {number}: size: expected sides from 1 to {CommandLineParser.MaxScreenSide}, got {e.GetRawText()}");

    private static JsonElement Member(JsonElement e, string name, JsonValueKind kind, int number)
        => e.TryGetProperty(name, out var v) && v.ValueKind == kind
            ? v
            : throw new RunRecordException($"line {number}: {name}: expected {Describe(kind)}, got {(e.TryGetProperty(name, out var got) ? got.GetRawText() : "nothing")}");

    /// <summary>
    /// Treats null like an absent member and does not check the kind; callers do that next, or read
    /// the member again through a typed reader.
    /// </summary>
    private static JsonElement? Optional(JsonElement e, string name, int number)
        => e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    private static string Text(JsonElement e, string name, int number) => Member(e, name, JsonValueKind.String, number).GetString()!;

    private static string? OptionalText(JsonElement e, string name, int number)
        => Optional(e, name, number) is null ? null : Text(e, name, number);

    /// <summary>
    /// Does not go through Member, because JSON true and false are two separate kinds and Member
    /// accepts one.
    /// </summary>
    private static bool Bool(JsonElement e, string name, int number)
        => e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw new RunRecordException($"line {number}: {name}: expected true or false");

    /// <summary>
    /// A fraction, or a value beyond 64 bits, fails TryGetInt64 and is refused like one outside min
    /// to max, both ends included. Callers rely on these bounds when they cast the result to a
    /// narrower type.
    /// </summary>
    private static long Whole(JsonElement e, string name, long min, long max, int number)
    {
        var v = Member(e, name, JsonValueKind.Number, number);
        return v.TryGetInt64(out long n) && n >= min && n <= max
            ? n
            : throw new RunRecordException($"line {number}: {name}: expected a whole number from {min} to {max}, got {v.GetRawText()}");
    }

    private static double PositiveNumber(JsonElement e, string name, int number)
    {
        double v = Member(e, name, JsonValueKind.Number, number).GetDouble();
        // Zero is refused too, and so is a number so large that it reads as infinity.
        return double.IsFinite(v) && v > 0 ? v : throw new RunRecordException($"line {number}: {name}: expected a number above 0");
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>The text of a file as a recording keeps it: UTF-8, read whole.</summary>
    public static string? ReadTextOrNull(string path)
    {
        // Null stands both for a file that is missing and for one that cannot be read; the caller
        // cannot tell which.
        try
        {
            // Decoding the raw bytes keeps a leading byte order mark as a character, which
            // File.ReadAllText would drop. Bytes that are not valid UTF-8 become replacement
            // characters.
            return File.Exists(path) ? Encoding.UTF8.GetString(File.ReadAllBytes(path)) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
