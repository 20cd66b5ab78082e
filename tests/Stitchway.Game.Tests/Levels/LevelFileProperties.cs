/*
 * Throws random damage at the fixture file and checks that the loader either accepts the text or
 * refuses it with its own exception. JsonMutation supplies the changed or cut texts, and CsCheck
 * runs each property over 500 or 1000 samples.
 */
using CsCheck;

namespace Stitchway.Game.Tests;

/// <summary>Whatever a level file holds, loading it gives a checked level or a <see cref="LevelFileException"/> naming the file.</summary>
public class LevelFileProperties
{
    /// <summary>
    /// Only LevelFileException is caught, so any other exception, such as a null reference or a
    /// failed cast, escapes and fails the sample.
    /// </summary>
    private static void LoadsOrNamesTheFault(string text)
    {
        try
        {
            LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, text));
        }
        catch (LevelFileException ex)
        {
            Assert.StartsWith(LevelFixture.FileName + ": ", ex.Message);
        }
    }

    [Fact]
    public void One_field_replaced_by_anything_or_removed_gives_a_level_or_a_named_fault()
        => JsonMutation.Mutated(LevelFixture.Json, remove: true).Sample(m => LoadsOrNamesTheFault(m.Text), iter: 1000);

    [Fact]
    public void Two_fields_changed_at_once_give_a_level_or_a_named_fault()
        => JsonMutation.Mutated(LevelFixture.Json, remove: true)
            .SelectMany(m => JsonMutation.Mutated(m.Text, remove: true))
            .Sample(m => LoadsOrNamesTheFault(m.Text), iter: 500);

    /// <summary>
    /// Stricter than the two above: none of these texts may load, so a returned level is a failure
    /// here.
    /// </summary>
    [Fact]
    public void A_file_cut_anywhere_or_any_text_gives_a_named_fault()
        => Gen.OneOf(JsonMutation.Truncated(LevelFixture.Json), JsonMutation.Value, Gen.String)
            .Sample(text => Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, text))), iter: 500);
}
