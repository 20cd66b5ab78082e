using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Stitchway.Game.Tests;

/// <summary>
/// Generators for property tests over the game's readers: a JSON text with one node replaced by a value of any
/// kind (wrong types, huge and negative numbers, deep nesting), removed, or the text cut short.
/// </summary>
internal static class JsonMutation
{
    private static readonly JsonDocumentOptions Deep = new() { MaxDepth = 1000 };

    private static readonly Gen<string> Quoted = Gen.String[Gen.Char["a\"\\\n\u00e9{}[]:, 0"], 0, 10].Select(s => JsonSerializer.Serialize(s));

    private static readonly Gen<string> Number = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture)),
        Gen.Int[-3, 300].Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Double[-1e6, 1e6].Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.OneOf(Gen.Const("1e400"), Gen.Const("-1e400"), Gen.Const("2147483648"), Gen.Const("-2147483649"), Gen.Const("1e39"), Gen.Const("-0")));

    /// <summary>A JSON value of any kind, a few levels deep, or nested far deeper than any reader allows.</summary>
    public static readonly Gen<string> Value = Gen.Frequency(
        (6, Gen.OneOf(Quoted, Number, Gen.OneOf(Gen.Const("true"), Gen.Const("false"), Gen.Const("null")))),
        (2, Gen.OneOf(Quoted, Number).List[0, 3].Select(items => "[" + string.Join(",", items) + "]")),
        // Keys of a generated object are distinct: a tree of nodes keeps one value per key.
        (2, Gen.Select(Quoted, Number).List[0, 3].Select(pairs => "{" + string.Join(",", pairs.DistinctBy(p => p.Item1).Select(p => p.Item1 + ":" + p.Item2)) + "}")),
        (1, Gen.Int[1, 200].Select(depth => new string('[', depth) + new string(']', depth))),
        (1, Gen.Int[1, 200].Select(depth => string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth))));

    /// <summary>Every node under the root, as paths of keys and indexes.</summary>
    public static List<List<object>> Paths(JsonNode root)
    {
        var paths = new List<List<object>>();
        void Walk(JsonNode? node, List<object> path)
        {
            if (path.Count > 0) paths.Add(path);
            switch (node)
            {
                case JsonObject o:
                    foreach (var (key, child) in o) Walk(child, [.. path, key]);
                    break;
                case JsonArray a:
                    for (int i = 0; i < a.Count; i++) Walk(a[i], [.. path, i]);
                    break;
            }
        }
        Walk(root, []);
        return paths;
    }

    public static string Show(List<object> path) => string.Concat(path.Select(p => p is int i ? $"[{i}]" : $".{p}"));

    /// <summary>The text with the node at <paramref name="path"/> set to <paramref name="value"/> (JSON), or removed when null.</summary>
    public static string Replace(string text, List<object> path, string? value)
    {
        var root = JsonNode.Parse(text, documentOptions: Deep)!;
        JsonNode parent = root;
        foreach (var step in path.Take(path.Count - 1)) parent = step is int i ? parent[i]! : parent[(string)step]!;
        JsonNode? node = value is null ? null : JsonNode.Parse(value, documentOptions: Deep);
        var last = path[^1];
        if (parent is JsonArray array)
        {
            if (value is null) array.RemoveAt((int)last);
            else array[(int)last] = node;
        }
        else
        {
            var obj = parent.AsObject();
            if (value is null) obj.Remove((string)last);
            else obj[(string)last] = node;
        }
        return root.ToJsonString(new JsonSerializerOptions { MaxDepth = 1000 });
    }

    /// <summary>One node of the text replaced (or, when <paramref name="remove"/>, sometimes removed), with its path.</summary>
    public static Gen<(string Text, List<object> Path)> Mutated(string text, bool remove)
    {
        var paths = Paths(JsonNode.Parse(text, documentOptions: Deep)!);
        var replacement = remove ? Gen.Frequency((5, Value.Select(v => (string?)v)), (1, Gen.Const((string?)null))) : Value.Select(v => (string?)v);
        return Gen.Select(Gen.Int[0, paths.Count - 1], replacement, (i, v) => (Replace(text, paths[i], v), paths[i]));
    }

    /// <summary>
    /// The text cut at any point before its last character that is not blank, as a torn write leaves it: a cut
    /// that only drops the trailing line break (or nothing) leaves the whole text, which is no torn write.
    /// </summary>
    public static Gen<string> Truncated(string text) => Gen.Int[0, text.TrimEnd().Length - 1].Select(n => text[..n]);

    /// <summary>Every leaf of a text by its path, with its raw JSON.</summary>
    public static Dictionary<string, string> Leaves(string text)
    {
        var leaves = new Dictionary<string, string>(StringComparer.Ordinal);
        var root = JsonNode.Parse(text, documentOptions: Deep)!;
        foreach (var path in Paths(root))
        {
            JsonNode? node = root;
            foreach (var step in path) node = step is int i ? node![i] : node![(string)step];
            if (node is not JsonObject and not JsonArray) leaves[Show(path)] = node?.ToJsonString() ?? "null";
        }
        return leaves;
    }
}
