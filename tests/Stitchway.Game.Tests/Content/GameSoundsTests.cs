namespace Stitchway.Game.Tests.Content;

public class GameSoundsTests
{
    [Fact]
    public void Every_family_has_a_short_distinct_clip_for_each_value_below_its_MAX()
    {
        var families = new[]
        {
            (Clips: GameSounds.ClickClips(), Count: (int)ClickSounds.MAX),
            (Clips: GameSounds.GameStateClips(), Count: (int)GameStateSounds.MAX),
            (Clips: GameSounds.PlayerInteractionClips(), Count: (int)PlayerInteractionSounds.MAX),
        };
        foreach (var (clips, count) in families)
        {
            Assert.Equal(count, clips.Length);
            Assert.All(clips, c => Assert.InRange(c.Length, 0.02f, 1.5f));
            Assert.All(clips, c => Assert.InRange(c.Samples.ToArray().Max(MathF.Abs), 0.1f, 1f));
            Assert.Equal(count, clips.Select(c => c.Name).Distinct().Count());
        }
    }
}
