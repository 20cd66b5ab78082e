namespace Stitchway.Desktop.Tests;

public class AntiAliasingTests
{
    [Theory]
    [InlineData(null, null, true, true)]      // a GPU: 4x
    [InlineData(null, null, false, false)]    // software rasteriser: off
    [InlineData("1", null, false, true)]      // asked for by hand, even in software
    [InlineData("off", null, true, false)]    // refused by hand, even with a GPU
    [InlineData(null, "1", true, false)]      // software OpenGL forced on a GPU machine
    [InlineData("maybe", null, false, false)] // an unknown setting decides nothing
    public void Multisampling_follows_the_setting_then_the_device(string? setting, string? forcedSoftware, bool gpu, bool expected)
    {
        string? Env(string name) => name switch
        {
            AntiAliasing.SETTING => setting,
            "LIBGL_ALWAYS_SOFTWARE" => forcedSoftware,
            _ => null,
        };
        var (on, why) = AntiAliasing.Choose(Env, () => gpu);
        Assert.Equal(expected, on);
        Assert.False(string.IsNullOrWhiteSpace(why));
    }
}
