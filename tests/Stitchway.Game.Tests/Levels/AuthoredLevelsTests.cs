/*
 * Holds the level files that ship with the game to their intended shape: numbered slots, an easy
 * start, a locked gate second and a longer third. The files are loaded once through the real
 * loader, so its checks have already passed when a test reads them. One test also compares the
 * built-in copies with the content folder, which it finds by walking up to the solution file.
 */
namespace Stitchway.Game.Tests;

public class AuthoredLevelsTests
{
    /// <summary>
    /// Loaded in the type's initializer, so one bad file fails the whole class and not just one
    /// test.
    /// </summary>
    private static readonly IReadOnlyList<LevelFile> sLevels = LevelFileLoader.LoadAll();

    [Fact]
    public void The_game_carries_at_least_three_slots_that_pass_every_check()
    {
        Assert.True(sLevels.Count >= 3);
        Assert.Equal(Enumerable.Range(1, sLevels.Count), sLevels.Select(l => l.Slot));
    }

    [Fact]
    public void Every_file_in_the_content_folder_is_built_into_the_game_as_written()
    {
        string folder = Path.Combine(RepositoryRoot(), "src", "Stitchway.Game", "Content", "Levels");
        // Both sides are sorted by ordinal file name, so only a missing, extra or differing file
        // can fail the comparison.
        var onDisk = new DirectoryLevelFiles(folder).ReadAll().OrderBy(f => f.FileName, StringComparer.Ordinal);
        var built = EmbeddedLevelFiles.Instance.ReadAll().OrderBy(f => f.FileName, StringComparer.Ordinal);

        Assert.Equal(onDisk, built);
    }

    [Fact]
    public void The_first_slot_is_gentle()
    {
        var first = sLevels[0];
        var doors = first.Gates.SelectMany(r => r.Doors).ToList();

        Assert.Contains(doors, d => d.GateType == GateType.WIDTH);
        Assert.Contains(doors, d => d.GateType == GateType.KNIT_RATE);
        Assert.All(doors, d => Assert.Equal(0, d.NeedOpenLevel));
        Assert.Single(first.Clothes);
    }

    [Fact]
    public void The_second_slot_has_a_gate_locked_behind_its_grinder()
    {
        Assert.Contains(sLevels[1].Gates.SelectMany(r => r.Doors), d => d.HasGrinder && d.NeedOpenLevel > 0);
    }

    [Fact]
    public void The_third_slot_is_longer_with_more_rows()
    {
        var third = sLevels[2];

        Assert.All(sLevels.Take(2), earlier =>
        {
            Assert.True(third.Gates.Count > earlier.Gates.Count);
            Assert.True(third.LevelEnd.Z > earlier.LevelEnd.Z);
        });
    }

    internal static string RepositoryRoot()
    {
        // Starts in the test's output folder and climbs until Stitchway.sln is found; past the
        // drive's root the parent is null, which ends the loop and throws.
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Stitchway.sln"))) directory = directory.Parent;
        return directory?.FullName ?? throw new InvalidOperationException("the tests run outside the repository");
    }
}
