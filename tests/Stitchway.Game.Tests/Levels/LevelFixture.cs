/*
 * Supplies one valid level as JSON text and derives variants of it from short edit strings. Edit
 * parses the text afresh on each call, applies the edits from left to right through Apply, and
 * serialises the result. Apply walks to the parent of the field with Step and then sets, appends
 * or removes there. The constant is never altered, so an edit made in one call can't leak into the
 * next.
 */
using System.Text.Json.Nodes;

namespace Stitchway.Game.Tests;

/// <summary>A small level that passes every check, and one-field edits of it that break exactly one rule.</summary>
internal static class LevelFixture
{
    public const string FileName = "level-02.json";

    public const string Json = """
        {
          "slot": 2,
          "name": "Fixture",
          "track": {
            "startZ": -20, "length": 275, "width": 4,
            "sideBands": [{"x": -4.85, "width": 1.4}],
            "blocks": [{"x": 1, "z": 8, "width": 1, "length": 2}]
          },
          "gates": [
            {"z": 0, "doors": [
              {"x": -0.95, "width": 1.7, "gateType": "WIDTH", "value": 2, "needOpenLevel": 0, "hasGrinder": false},
              {"x": 0.95, "width": 1.7, "gateType": "KNIT_RATE", "value": 10, "needOpenLevel": 0, "hasGrinder": false}]},
            {"z": 14, "doors": [
              {"x": -0.95, "width": 1.7, "gateType": "LENGTH", "value": 2, "needOpenLevel": 20, "hasGrinder": true, "grinderLength": 5},
              {"x": 0.95, "width": 1.7, "gateType": "WIDTH", "value": 1, "needOpenLevel": 0, "hasGrinder": false}]}
          ],
          "clothes": [
            {"x": 0, "z": 30, "shape": "T_SHIRT", "width": 1.6, "length": 1.8,
             "ropeOnClothes": [{"x": -0.3, "z": 0, "level": 1}, {"x": 0.3, "z": 0, "level": 2}]}
          ],
          "miniGame": {
            "miniGamePositions": [{"x": 0, "z": 46}],
            "entryZ": -3, "endZ": 10,
            "dressPoints": [{"x": -1, "z": 2}, {"x": 1, "z": 6}]
          },
          "levelEnd": {
            "z": 66, "stepsZ": 70,
            "lanes": [{"x": -0.95, "width": 1.7, "grinder": {"z": 158.5, "length": 183}},
                      {"x": 0.95, "width": 1.7, "grinder": {"z": 158.5, "length": 183}}],
            "endTriggers": [{"x": 0, "z": 252, "width": 7, "length": 1}]
          }
        }
        """;

    /// <summary>
    /// The fixture with edits applied, separated by "; ": "path=json" sets the field at a dotted path (indexes
    /// in brackets; an index one past the end appends), "path!" removes it.
    /// </summary>
    public static string Edit(string edits)
    {
        var root = JsonNode.Parse(Json)!;
        // The separator is a semicolon and a space, so a value must not contain that pair itself.
        foreach (string edit in edits.Split("; "))
        {
            // Only the first '=' splits, so the JSON value may hold more of them. A value of null
            // parses to a null node, which makes "path=null" a removal just like "path!".
            int equals = edit.IndexOf('=');
            if (equals < 0) Apply(root, edit.TrimEnd('!'), null);
            else Apply(root, edit[..equals], JsonNode.Parse(edit[(equals + 1)..]));
        }
        return root.ToJsonString();
    }

    private static void Apply(JsonNode root, string path, JsonNode? value)
    {
        var segments = path.Split('.');
        JsonNode parent = root;
        // Stops one segment short, because the change is made on the parent: for
        // "track.blocks[0].x" the walk ends at the first block and "x" is left over.
        for (int i = 0; i < segments.Length - 1; i++) parent = Step(parent, segments[i])!;
        string last = segments[^1];
        int bracket = last.IndexOf('[');
        if (bracket < 0)
        {
            var obj = parent.AsObject();
            // Removing a field that isn't there changes nothing and raises no error.
            if (value is null) obj.Remove(last);
            else obj[last] = value;
            return;
        }
        var array = parent[last[..bracket]]!.AsArray();
        // The range drops both brackets: "blocks[1]" gives the name "blocks" and the index 1.
        int index = int.Parse(last[(bracket + 1)..^1]);
        // With one block in the list, "blocks[1]" appends a second, while "blocks[2]" throws
        // because it would leave a gap.
        if (value is null) array.RemoveAt(index);
        else if (index == array.Count) array.Add(value);
        else array[index] = value;
    }

    private static JsonNode? Step(JsonNode node, string segment)
    {
        int bracket = segment.IndexOf('[');
        if (bracket < 0) return node[segment];
        var array = node[segment[..bracket]]!;
        return array[int.Parse(segment[(bracket + 1)..^1])];
    }
}
