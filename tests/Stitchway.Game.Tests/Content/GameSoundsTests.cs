/*
 * Checks the game's sound clips as sample data, without playing them. The first tests measure
 * length, peak, loudness and names. Another looks at the join of the looping steam sound, and the
 * last loads the game scene and compares the clips it holds with the full list from
 * GameSounds.All. That list is what the loudness rule is measured on, so a clip left out of it
 * would escape the rule.
 */
using Stitchway.Platform;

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
            // One clip per enum value below MAX. A new enum value without a clip makes the counts
            // differ.
            Assert.Equal(count, clips.Length);
            Assert.All(clips, c => Assert.InRange(c.Length, 0.02f, 1.5f));
            // The lower bound rejects a clip that is silent or nearly so, and the upper one a
            // sample beyond full scale.
            Assert.All(clips, c => Assert.InRange(c.Samples.ToArray().Max(MathF.Abs), 0.1f, 1f));
            Assert.Equal(count, clips.Select(c => c.Name).Distinct().Count());
        }
    }

    [Fact]
    public void Every_clip_has_its_own_name_and_the_clips_share_one_loudness_with_peaks_below_minus_1_dBFS()
    {
        // The rule the exported WAV files are held to: RMS within 2 dB of each other, no peak at -1 dBFS or above.
        var clips = GameSounds.All();
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.Contains(GameSounds.Knit, clips);
        Assert.Contains(GameSounds.Ironing, clips);
        var levels = clips.Select(c =>
        {
            var samples = c.Samples.ToArray();
            double rms = Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);
            double peak = samples.Max(s => Math.Abs((double)s));
            // Decibels relative to full scale: an amplitude of 1 gives 0 dB, and -1 dB is an
            // amplitude of about 0.891.
            return (c.Name, RmsDb: 20 * Math.Log10(rms), PeakDb: 20 * Math.Log10(peak));
        }).ToList();
        Assert.All(levels, l => Assert.True(l.PeakDb < -1.0, $"{l.Name} peaks at {l.PeakDb:0.00} dBFS"));
        double spread = levels.Max(l => l.RmsDb) - levels.Min(l => l.RmsDb);
        // A spread of 2 dB means the loudest clip has at most about 1.26 times the RMS of the
        // quietest.
        Assert.True(spread <= 2.0, $"RMS spreads over {spread:0.00} dB: " + string.Join(", ", levels.Select(l => $"{l.Name} {l.RmsDb:0.0}")));
    }

    [Fact]
    public void The_iron_steam_loops_without_a_seam()
    {
        // A loop's last sample must lead into its first: no fade, no jump bigger than the hiss makes anyway.
        var s = GameSounds.Ironing.Samples;
        float largestStep = 0f;
        // Finds the biggest jump between neighbouring samples inside the clip, which then serves
        // as the limit for the jump from the last sample back to the first.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
        // Compares the last 2205 samples with as many from the middle. A fade-out would pull the
        // ratio well below 1, even where the jump at the join is small.
        float edge = ClipSynth.Rms(s[^2205..]), middle = ClipSynth.Rms(s[(s.Length / 2)..(s.Length / 2 + 2205)]);
        Assert.InRange(edge / middle, 0.7f, 1.4f);
    }

    [Fact]
    public void Every_clip_the_game_scene_can_play_is_among_the_exported_ones()
    {
        var world = new World();
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var scene = world.Scenes.ActiveScene;
        var sound = scene.FindObjectOfType<SoundManager>()!;
        // OfType also drops sources that have no clip, since a null never matches the type.
        var played = scene.FindObjectsOfType<AudioSource>(includeInactive: true).Select(s => s.Clip).OfType<AudioClip>()
            .Concat(sound.ClickAudioClips).Concat(sound.GameStateAudioClips).Concat(sound.PlayerInteractionAudioClips)
            .ToList();

        // These two show that the search really found the scene's sources; with an empty list the
        // final check would pass without testing anything.
        Assert.Contains(GameSounds.Knit, played);
        Assert.Contains(GameSounds.Ironing, played);
        var exported = GameSounds.All();
        Assert.All(played, clip => Assert.Contains(clip, exported));
    }
}
