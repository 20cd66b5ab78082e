using System.Text.Json;
using CsCheck;

namespace Stitchway.Platform.Tests.Storage;

/// <summary>Whatever is in prefs.json at start, opening the store gives a result, never an exception, and never loses a good value.</summary>
public class PreferencesStoreProperties
{
    private static readonly Gen<string> Key = Gen.OneOf(Gen.Const("PlayerData"), Gen.Const("SoundState"), Gen.Const("VibrationState"),
        Gen.Const("a"), Gen.Const("é \"q\""), Gen.Const(""));

    /// <summary>One JSON object, keys repeated at times, every value of any kind.</summary>
    private static readonly Gen<List<(string Key, string Value)>> Pairs = Gen.Select(Key, JsonTextGen.Value).List[0, 8];

    private static string ObjectText(List<(string Key, string Value)> pairs)
        => "{" + string.Join(",", pairs.Select(p => JsonSerializer.Serialize(p.Key) + ":" + p.Value)) + "}";

    /// <summary>What the store must hold for a key: its last good value (a string or a 32-bit integer), or none.</summary>
    private static Dictionary<string, object> GoodValues(List<(string Key, string Value)> pairs)
    {
        var good = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in pairs)
        {
            if (Good(value) is { } v) good[key] = v;
        }
        return good;
    }

    private static object? Good(string value)
    {
        using var doc = JsonDocument.Parse(value, new JsonDocumentOptions { MaxDepth = 1000 });
        var e = doc.RootElement;
        if (e.ValueKind == JsonValueKind.String) return e.GetString()!;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) return i;
        return null;
    }

    [Fact]
    public void Every_good_value_of_an_object_is_kept_and_a_bad_one_costs_only_itself()
    {
        Pairs.Sample(pairs =>
        {
            string text = ObjectText(pairs);
            using var dir = new TempDirectory();
            File.WriteAllText(dir.File("prefs.json"), text);
            var log = new Log();

            var store = new PreferencesStore(dir.Path, log, new FaultyFileSystem());

            bool deep = pairs.Any(p => p.Value.StartsWith("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[", StringComparison.Ordinal));
            if (deep)
            {
                // Nested past what any preferences file holds: the whole file is set aside, kept as it was.
                Assert.Empty(store.Keys);
                Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "prefs.corrupt-*"))));
                return;
            }
            var good = GoodValues(pairs);
            Assert.Equal(good.Keys.Order(StringComparer.Ordinal), store.Keys.Order(StringComparer.Ordinal));
            foreach (var (key, value) in good)
            {
                if (value is string s) Assert.Equal(s, store.GetString(key, "\0"));
                else Assert.Equal((int)value, store.GetInt(key, -7));
            }
            Assert.Null(store.LoadRefusal);
            Assert.Equal(text, File.ReadAllText(dir.File("prefs.json")));
            int bad = pairs.Count(p => Good(p.Value) is null);
            Assert.Equal(bad, log.Errors.Count); // one line per bad value
            var copies = Directory.GetFiles(dir.Path, "prefs.corrupt-*");
            if (bad > 0) Assert.Equal(text, File.ReadAllText(Assert.Single(copies)));
            else Assert.Empty(copies);
        }, iter: 400);
    }

    [Fact]
    public void Any_text_at_all_opens_the_store_and_an_unusable_one_is_kept_whole()
    {
        var texts = Gen.OneOf(JsonTextGen.Truncated(Pairs.Select(ObjectText)), JsonTextGen.Value, Gen.String);
        texts.Sample(text =>
        {
            using var dir = new TempDirectory();
            File.WriteAllText(dir.File("prefs.json"), text);

            var store = new PreferencesStore(dir.Path, new Log(), new FaultyFileSystem());

            Assert.Null(store.LoadRefusal);
            var kept = Directory.GetFiles(dir.Path, "prefs.corrupt-*");
            if (File.Exists(dir.File("prefs.json"))) Assert.Equal(text, File.ReadAllText(dir.File("prefs.json")));
            else Assert.Equal(text, File.ReadAllText(Assert.Single(kept)));
            // What was loaded survives a save and a new store.
            var before = store.Keys.ToDictionary(k => k, k => (store.GetString(k, "\0"), store.GetInt(k, -7)));
            store.SetInt("touched", 1);
            store.Save();
            var again = new PreferencesStore(dir.Path, new Log(), new FaultyFileSystem());
            foreach (var (key, (s, i)) in before) Assert.Equal((s, i), (again.GetString(key, "\0"), again.GetInt(key, -7)));
        }, iter: 400);
    }
}
