/*
 * Checks how remote config values are read from a JSON file and when the caller's default is used
 * instead. Most tests write a file into a temporary directory and open the service on it; the last
 * goes through World to check which path is chosen. A missing file is normal and silent, whereas
 * one that cannot be parsed logs an error.
 */
namespace Stitchway.Platform.Tests.Services;

public class RemoteConfigServiceTests
{
    [Fact]
    public void A_missing_file_means_every_default_without_an_error()
    {
        using var dir = new TempDirectory();
        var log = new Log();
        var config = new RemoteConfigService(dir.File("remote-config.json"), log, PhysicalFileSystem.Instance);
        // The same key asked with opposite defaults shows that the answer is the default itself,
        // not a fixed value.
        Assert.False(config.GetBool("is_debug_console_on", false));
        Assert.True(config.GetBool("is_debug_console_on", true));
        Assert.Equal("d", config.GetString("k", "d"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Values_are_read_by_key_and_type()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("remote-config.json"),
            "{\"on\": true, \"off\": false, \"text\": \"hi\", \"quoted\": \"true\", \"n\": 3, \"list\": [1]}");
        var log = new Log();
        var config = new RemoteConfigService(dir.File("remote-config.json"), log, PhysicalFileSystem.Instance);

        // Each default here is the opposite of the stored value, so a fallback would fail the
        // test.
        Assert.True(config.GetBool("on", false));
        Assert.False(config.GetBool("off", true));
        Assert.True(config.GetBool("quoted", false));
        Assert.True(config.GetBool("text", true)); // not a boolean: the default
        Assert.Equal("hi", config.GetString("text", ""));
        // Conversion works both ways: a quoted "true" reads as a boolean, and booleans and numbers
        // read as their text.
        Assert.Equal("true", config.GetString("on", ""));
        Assert.Equal("3", config.GetString("n", ""));
        // An array is neither text nor boolean, so its key counts as absent.
        Assert.False(config.HasKey("list"));
        Assert.Empty(log.Errors); // an unusable value is only a warning
    }

    /// <summary>
    /// The cases are JSON cut short, valid JSON whose root is not an object, and an empty file,
    /// which unlike a missing one is an error.
    /// </summary>
    [Theory]
    [InlineData("{\"on\": tru")]
    [InlineData("[true]")]
    [InlineData("")]
    public void A_malformed_file_logs_an_error_and_means_every_default(string content)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("remote-config.json"), content);
        var log = new Log();
        var config = new RemoteConfigService(dir.File("remote-config.json"), log, PhysicalFileSystem.Instance);

        Assert.False(config.GetBool("on", false));
        Assert.Empty(config.Keys);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_world_reads_the_given_path_before_the_data_directory()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("remote-config.json"), "{\"which\": \"data dir\"}");
        File.WriteAllText(dir.File("other.json"), "{\"which\": \"option\"}");

        Assert.Equal("data dir", new World(new WorldOptions { DataDirectory = dir.Path }).RemoteConfig.GetString("which", ""));
        // Both files exist here, so the answer shows that the explicit path wins.
        Assert.Equal("option", new World(new WorldOptions { DataDirectory = dir.Path, RemoteConfigPath = dir.File("other.json") })
            .RemoteConfig.GetString("which", ""));
        Assert.Equal("none", new World().RemoteConfig.GetString("which", "none"));
    }
}
