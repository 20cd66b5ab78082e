/*
 * Pairs a JSON element with its file name and path, and offers getters that either return a
 * checked value or throw a fault naming that place. Object and List lead downwards: Object yields
 * a LevelJsonObject whose indexer comes back through Child, and List wraps each entry with its
 * index before calling the reader it was given. The path thus grows with the descent, and the
 * getters need no context from their caller. Values stay usable only while the JsonDocument behind
 * the element is open.
 */
using System.Globalization;
using System.Text.Json;

namespace Stitchway.Game;

/// <summary>
/// A JSON value read from a level file together with its path, so every fault names the field. A missing
/// field is a value of kind Undefined: reading it fails with "got nothing", like any other wrong value.
/// </summary>
internal readonly struct LevelJsonValue
{
    /// <summary>
    /// Limits how much of a wrong value a message quotes, so that a long string in the file does
    /// not swamp it.
    /// </summary>
    private const int MaxShownLength = 40;

    public LevelJsonValue(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        Element = element;
    }

    public string File { get; }
    public string Path { get; }
    public JsonElement Element { get; }

    /// <summary>
    /// True only for an absent field. A null written in the file has kind Null, so it is not
    /// missing, yet the getters refuse it as a wrong kind.
    /// </summary>
    public bool IsMissing => Element.ValueKind == JsonValueKind.Undefined;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fault(...)" and the
    /// compiler sees that the path ends there.
    /// </summary>
    public LevelFileException Fault(string expected) => new(new LevelFileError(File, Path, expected, Describe(Element)));

    public LevelFileException Fault(string expected, string found) => new(new LevelFileError(File, Path, expected, found));

    /// <summary>The object's fields by name; a field it does not know, or one given twice, is a fault.</summary>
    public LevelJsonObject Object(params string[] fields)
    {
        if (Element.ValueKind != JsonValueKind.Object) throw Fault("an object");
        var found = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in Element.EnumerateObject())
        {
            // Built before the checks so that a fault points at the offending field rather than at
            // the object around it.
            var field = Child(property.Name, property.Value);
            if (Array.IndexOf(fields, property.Name) < 0)
                throw field.Fault("one of the fields " + string.Join(", ", fields), "an unknown field");
            // The enumeration yields a repeated name each time it occurs. Refusing the second one
            // keeps a designer from editing a copy that has no effect.
            if (!found.TryAdd(property.Name, property.Value))
                throw field.Fault("the field once", "it twice");
        }
        return new LevelJsonObject(this, found);
    }

    /// <summary>
    /// The root's "$" is dropped from paths: "gates" under the root stays "gates", and below its
    /// first entry "doors" becomes "gates[0].doors".
    /// </summary>
    public LevelJsonValue Child(string name, JsonElement element)
        => new(File, Path == LevelJsonObject.RootPath ? name : Path + "." + name, element);

    public float Number() => Number("a number");

    public float PositiveNumber()
    {
        const string expected = "a number above 0";
        float value = Number(expected);
        // Tested after narrowing to float, so a tiny positive number such as 1e-60, which becomes
        // 0 as a float, is refused as well.
        if (!(value > 0f)) throw Fault(expected);
        return value;
    }

    public float Number(float min, float max)
    {
        string expected = $"a number from {Show(min)} to {Show(max)}";
        float value = Number(expected);
        // Both ends are allowed. The comparison uses the narrowed float, so a number that rounds
        // to exactly max passes.
        if (value < min || value > max) throw Fault(expected);
        return value;
    }

    private float Number(string expected)
    {
        // Guards the narrowing below: 1e39 is a finite double but would turn into infinity as a
        // float, and layout arithmetic would carry that on.
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetDouble(out double value)
            || !double.IsFinite(value) || Math.Abs(value) > float.MaxValue)
            throw Fault(expected);
        return (float)value;
    }

    public int WholeNumber(int min, int max, string? expected = null)
    {
        string what = expected ?? (max == int.MaxValue ? $"a whole number of {min} or more" : $"a whole number from {min} to {max}");
        // Only plain integer notation within int range is accepted: 3 passes, while 3.0, 1e2 and
        // 2147483648 fail.
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out int value)) throw Fault(what);
        if (value < min || value > max) throw Fault(what);
        return value;
    }

    public bool Boolean()
    {
        return Element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault("true or false"),
        };
    }

    public string Text()
    {
        if (Element.ValueKind != JsonValueKind.String) throw Fault("a text");
        string value = Element.GetString()!;
        // Trimming serves the blank test only; the text is returned with its outer spaces.
        if (value.Trim().Length == 0) throw Fault("a text that is not blank");
        return value;
    }

    /// <summary>An enumeration by its name, written exactly as declared.</summary>
    public TEnum Name<TEnum>() where TEnum : struct, Enum
    {
        if (Element.ValueKind == JsonValueKind.String)
        {
            string name = Element.GetString()!;
            foreach (TEnum member in Enum.GetValues<TEnum>())
            {
                // Comparing declared names is stricter than Enum.Parse, which would also take a
                // number such as "1" or a comma-separated list. Case counts too.
                if (string.Equals(member.ToString(), name, StringComparison.Ordinal)) return member;
            }
        }
        throw Fault(NameList(Enum.GetNames<TEnum>()));
    }

    /// <summary>A list of values; noun is one entry's name ("door"), for the messages.</summary>
    public IReadOnlyList<T> List<T>(int minCount, string noun, Func<LevelJsonValue, T> read)
    {
        string expected = minCount switch
        {
            0 => $"a list of {noun}s",
            1 => $"a list of at least one {noun}",
            _ => $"a list of at least {minCount} {noun}s",
        };
        if (Element.ValueKind != JsonValueKind.Array) throw Fault(expected);
        int count = Element.GetArrayLength();
        if (count < minCount) throw Fault(expected);
        // Checked before the list is allocated and before an entry is read: 256 entries pass, 257
        // are refused with the count as the found value.
        if (count > LevelRules.MaxListEntries) throw Fault($"at most {LevelRules.MaxListEntries} {noun}s", $"{count}");
        var items = new List<T>(count);
        int index = 0;
        foreach (var item in Element.EnumerateArray())
        {
            // The index in the path starts at 0, so the second door of the first row reads
            // gates[0].doors[1]. A fault thrown by the callback ends the whole list.
            items.Add(read(new LevelJsonValue(File, $"{Path}[{index}]", item)));
            index++;
        }
        return items;
    }

    /// <summary>A number as messages print it: invariant, no trailing zeros.</summary>
    public static string Show(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Three names come out as "A, B or C", two as "A or B".
    /// </summary>
    private static string NameList(string[] names)
        => names.Length == 1 ? names[0] : string.Join(", ", names[..^1]) + " or " + names[^1];

    private static string Describe(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Undefined: return "nothing";
            case JsonValueKind.Object: return "an object";
            case JsonValueKind.Array: return element.GetArrayLength() == 0 ? "an empty list" : "a list";
            default:
                // Raw text is the value as written, with a string's quotes and escapes, so a
                // quoted "5" can be told from the number 5 in the message.
                string raw = element.GetRawText();
                return raw.Length <= MaxShownLength ? raw : raw[..MaxShownLength] + "...";
        }
    }
}
