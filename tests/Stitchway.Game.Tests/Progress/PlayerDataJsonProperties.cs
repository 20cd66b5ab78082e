/*
 * Tests PlayerDataJson with random input from CsCheck: valid records, records with one value
 * replaced, and arbitrary text. The generators build on each other, with tracks and merge data
 * feeding the record, which is written to JSON and then read whole, mutated or cut short. Results
 * are compared as written text or as single JSON leaves, so the data classes need no equality of
 * their own.
 */
using CsCheck;

namespace Stitchway.Game.Tests.Progress;

/// <summary>Whatever the stored record's text, reading it gives a record or a clear error, and a bad value costs only itself.</summary>
public class PlayerDataJsonProperties
{
    /// <summary>
    /// JSON has no number form for NaN or infinity, so such values could not make the round trip.
    /// </summary>
    private static readonly Gen<float> Finite = Gen.Float.Where(float.IsFinite);

    /// <summary>
    /// Levels and costs take the whole int range, negatives included, since the reader must return
    /// them unchanged. The enums are drawn as 0 to 2 and cast.
    /// </summary>
    private static readonly Gen<IncrementalData> Track =
        Gen.Select(Gen.String[0, 8], Gen.Int[0, 2], Gen.Int, Gen.Int, Gen.Int, Gen.Int[0, 2], Finite, Finite, Gen.Int.List[0, 5],
            (name, type, level, max, cost, update, multiplier, increase, costs) => new IncrementalData
            {
                Name = name, Type = (IncrementalTypes)type, Level = level, MaxLevel = max, InitialCost = cost,
                IncrementalUpdateType = (IncrementalUpdateType)update, Multiplier = multiplier, Increase = increase, CostList = costs,
            });

    private static readonly Gen<IncrementalMergeData> Merge =
        Gen.Select(Gen.String[0, 8], Gen.Int, Gen.Int, Gen.Bool, Finite, Gen.Int.List[0, 5],
            (name, level, cost, use, multiplier, costs) => new IncrementalMergeData
            {
                Name = name, Level = level, InitialCost = cost, UseMultiplier = use, Multiplier = multiplier, CostList = costs,
            });

    /// <summary>Records as the game stores them: level 1 or more, no debt, everything else any 32-bit value.</summary>
    private static readonly Gen<PlayerData> Record =
        Gen.Select(Gen.String[0, 12], Gen.Int[1, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Int, Gen.Int,
            Gen.Select(Gen.Int, Gen.Int[0, 2]).List[0, 24], Track.List[0, 4], Merge,
            (name, level, coins, player, slot, purchases, tracks, merge) => new PlayerData
            {
                Name = name, LevelNumber = level, CoinCount = coins, SelectedPlayerId = player, SelectedLevelNumber = slot,
                PlayerPurchaseData = purchases.Select(p => new PlayerPurchaseData { Id = p.Item1, PurchaseState = (PlayerStates)p.Item2 }).ToList(),
                IncrementalData = tracks, IncrementalMergeData = merge,
            });

    [Fact]
    public void A_stored_record_reads_back_to_the_same_text()
    {
        Record.Sample(data =>
        {
            string text = PlayerDataJson.Write(data);
            var problems = new List<string>();
            Assert.True(PlayerDataJson.TryRead(text, out var back, out _, problems));
            Assert.Empty(problems);
            // Equal text means that every written field came back, in the same order and number
            // form.
            Assert.Equal(text, PlayerDataJson.Write(back));
        }, iter: 300);
    }

    [Fact]
    public void One_value_replaced_by_anything_costs_only_that_value()
    {
        // Carries the original text beside the mutated one and the path of the change, so the
        // check knows which value may differ.
        Record.SelectMany(data => JsonMutation.Mutated(PlayerDataJson.Write(data), remove: false).Select(m => (PlayerDataJson.Write(data), m.Text, m.Path)))
            .Sample((original, mutated, path) =>
            {
                var problems = new List<string>();
                Assert.True(PlayerDataJson.TryRead(mutated, out var back, out string error, problems), error);
                // The extra one is the closing line that counts the problems not described.
                Assert.True(problems.Count <= PlayerDataJson.MaxDescribedProblems + 1);

                string at = JsonMutation.Show(path);
                var now = JsonMutation.Leaves(PlayerDataJson.Write(back));
                foreach (var (leaf, raw) in JsonMutation.Leaves(original))
                {
                    // Skips the replaced value and all that lay beneath it. The dot or bracket
                    // after the path keeps a sibling whose longer name merely starts the same way
                    // in the comparison.
                    if (leaf == at || leaf.StartsWith(at + ".", StringComparison.Ordinal) || leaf.StartsWith(at + "[", StringComparison.Ordinal)) continue;
                    // Compares the raw JSON of each leaf, so a value that is missing or was
                    // reformatted fails as well.
                    Assert.True(now.TryGetValue(leaf, out string? kept) && kept == raw, $"{leaf} was {raw}, is {kept ?? "gone"} after {at} changed");
                }
            }, iter: 500);
    }

    [Fact]
    public void Any_text_gives_a_record_or_an_error_never_an_exception()
    {
        // Three kinds of input: records cut off part-way, JSON values that need not be records,
        // and plain strings that need not be JSON.
        var texts = Gen.OneOf(
            Record.SelectMany(data => JsonMutation.Truncated(PlayerDataJson.Write(data))),
            JsonMutation.Value,
            Gen.String);
        texts.Sample(text =>
        {
            bool read = PlayerDataJson.TryRead(text, out var data, out string error, new List<string>());
            // A refusal still hands back a record, and the minimums checked below must hold for
            // that one too.
            Assert.NotNull(data);
            Assert.True(read || error.Length > 0);
            Assert.True(data.LevelNumber >= 1 && data.CoinCount >= 0);
        }, iter: 500);
    }
}
