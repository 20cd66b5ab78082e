/*
 * Checks how the data folder is chosen and made ready. Resolve and PerUserFolder read variables
 * through a lookup delegate, so the first test feeds them a dictionary and edits it between calls,
 * leaving the process environment alone. Prepare works on real folders inside a temporary
 * directory, and a null result means success.
 */
namespace Stitchway.Platform.Tests.Hosting;

public class DataDirectoryTests
{
    [Fact]
    public void The_option_wins_then_the_environment_then_the_per_user_folder()
    {
        var env = new Dictionary<string, string?> { ["STITCHWAY_DATA_DIR"] = "from-env", ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = null };
        string? Lookup(string name) => env.GetValueOrDefault(name);

        Assert.Equal("from-option", DataDirectory.Resolve("from-option", Lookup));
        Assert.Equal("from-env", DataDirectory.Resolve(null, Lookup));
        // An empty variable counts as unset, so the choice falls through to the per-user folder.
        env["STITCHWAY_DATA_DIR"] = "";
        Assert.Equal(DataDirectory.PerUserFolder(Lookup), DataDirectory.Resolve(null, Lookup));

        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(Path.Combine("/home/p", ".local", "share", "stitchway"), DataDirectory.PerUserFolder(Lookup));
            env["XDG_DATA_HOME"] = "/data";
            Assert.Equal(Path.Combine("/data", "stitchway"), DataDirectory.PerUserFolder(Lookup));
            env["XDG_DATA_HOME"] = "relative/ignored";
            Assert.Equal(Path.Combine("/home/p", ".local", "share", "stitchway"), DataDirectory.PerUserFolder(Lookup));
        }
    }

    [Fact]
    public void Prepare_creates_the_folder_and_leaves_nothing_behind_or_names_the_problem()
    {
        using var dir = new TempDirectory();
        string nested = Path.Combine(dir.Path, "a", "b");
        Assert.Null(DataDirectory.Prepare(nested));
        Assert.Empty(Directory.GetFileSystemEntries(nested));

        File.WriteAllText(dir.File("plain-file"), "keep me");
        // A plain file stands where the parent folder would be, so creation must fail without
        // touching its content.
        Assert.NotNull(DataDirectory.Prepare(Path.Combine(dir.File("plain-file"), "sub")));
        Assert.Equal("keep me", File.ReadAllText(dir.File("plain-file")));
    }
}
