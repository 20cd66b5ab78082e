using System.Text.Json;

namespace Stitchway.Game;

/// <summary>The fields of one JSON object of a level file, already checked for unknown and repeated names.</summary>
internal sealed class LevelJsonObject
{
    public const string RootPath = "$";

    private readonly LevelJsonValue mOwner;
    private readonly Dictionary<string, JsonElement> mFields;

    public LevelJsonObject(LevelJsonValue owner, Dictionary<string, JsonElement> fields)
    {
        mOwner = owner;
        mFields = fields;
    }

    /// <summary>The field, or a missing value that fails with "got nothing" when read.</summary>
    public LevelJsonValue this[string name]
        => mOwner.Child(name, mFields.TryGetValue(name, out var element) ? element : default);

    public bool Has(string name) => mFields.ContainsKey(name);
}
