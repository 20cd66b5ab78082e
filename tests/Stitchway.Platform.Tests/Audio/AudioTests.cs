namespace Stitchway.Platform.Tests.Audio;

public class AudioTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_new_play_cuts_the_old_clip_and_a_clip_stops_when_its_length_has_passed()
    {
        var world = new World();
        var source = new GameObject(world, "click").AddComponent<AudioSource>();
        var longClip = new AudioClip("long", new float[44100]);   // 1 s
        var shortClip = new AudioClip("short", new float[4410]);  // 0.1 s
        world.RunFrame(Frame);

        source.Clip = longClip;
        source.Play();
        source.Clip = shortClip;
        source.Play();
        Assert.Same(shortClip, source.PlayingClip);
        Assert.Equal(new[] { (AudioRequestKind.Play, "long"), (AudioRequestKind.Play, "short") },
            world.Audio.Requests.Select(r => (r.Kind, r.Clip!.Name)));
        Assert.True(source.IsPlaying);

        world.RunFrame(Frame);
        Assert.Empty(world.Audio.Requests); // each frame starts with none
        for (int i = 0; i < 6; i++) world.RunFrame(Frame);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        for (int i = 0; i < 30; i++) world.RunFrame(Frame);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_holds_through_a_paused_game_and_stops_with_its_object()
    {
        var world = new World();
        var source = new GameObject(world, "s").AddComponent<AudioSource>();
        source.Clip = new AudioClip("half", new float[22050]);
        source.Play();
        world.Clock.TimeScale = 0f;
        for (int i = 0; i < 15; i++) world.RunFrame(Frame);
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 20; i++) world.RunFrame(Frame);
        Assert.False(source.IsPlaying); // sound runs on real time

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioRequestKind.Stop, world.Audio.Requests[^1].Kind);
        source.Play(); // an inactive source does not start
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        var world = new World();
        var source = new GameObject(world, "s").AddComponent<AudioSource>();
        source.Clip = ClipSynth.Click();
        source.Volume = 3f;
        Assert.Equal(1f, source.EffectiveVolume);
        source.Mute = true;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.EffectiveVolume);
    }

    public static TheoryData<string, Func<AudioClip>> Clips => new()
    {
        { "click", ClipSynth.Click },
        { "tick", ClipSynth.Tick },
        { "pop", ClipSynth.Pop },
        { "chime", () => ClipSynth.Chime() },
        { "steam-hiss", ClipSynth.SteamHiss },
        { "two-bells", () => ClipSynth.Synthesize("two-bells", 0.8f, (t, _) => ClipSynth.Bell(440f, t) + (t >= 0.2f ? ClipSynth.Bell(660f, t - 0.2f) : 0f)) },
        { "swell", () => ClipSynth.Synthesize("swell", 0.3f, (t, n) => n * ClipSynth.Attack(t, 0.1f) * ClipSynth.Release(t, 0.3f, 0.1f), highPass: true) },
        { "beep", () => ClipSynth.Beep(880f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synthesised_clips_are_deterministic_bounded_and_end_quietly(string name, Func<AudioClip> make)
    {
        var a = make();
        var b = make();
        Assert.Equal(name, a.Name);
        Assert.Equal(a.Samples, b.Samples);
        Assert.InRange(a.Length, 0.02f, 1.5f);
        float peak = a.Samples.ToArray().Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.8001f);
        Assert.All(a.Samples.ToArray(), s => Assert.False(float.IsNaN(s)));
        Assert.True(MathF.Abs(a.Samples[^1]) < 1e-3f);
    }
}
