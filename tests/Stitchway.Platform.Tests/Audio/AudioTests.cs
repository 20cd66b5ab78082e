/*
 * Checks the audio side of the platform: AudioSource playback, sound synthesis, clips whose
 * samples are made on demand, and WAV output. Playback tests hear nothing; they step a World frame
 * by frame and read the source's state and the play and stop requests it leaves in world.Audio,
 * which are cleared each frame. Clip lengths are chosen as sample counts at 44100 a second, so
 * that a known number of frames falls before or after the end. The synthesis tests measure peak
 * and RMS in decibels against the limits that ClipSynth declares.
 */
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
        // The second Play replaces the first without a stop request in between, so whatever
        // consumes the requests has to treat a new play as cutting the old clip.
        Assert.Equal(new[] { (AudioRequestKind.Play, "long"), (AudioRequestKind.Play, "short") },
            world.Audio.Requests.Select(r => (r.Kind, r.Clip!.Name)));
        Assert.True(source.IsPlaying);

        world.RunFrame(Frame);
        Assert.Empty(world.Audio.Requests); // each frame starts with none
        // With the frame above this makes 7 frames, about 0.117 s, just past the clip's 0.1 s.
        for (int i = 0; i < 6; i++) world.RunFrame(Frame);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Half a second is five times the clip's length, so only looping can keep it playing.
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
        // 15 frames are 0.25 s, half of the clip. The 20 frames after them bring it to about 0.58
        // s, past its 0.5 s end, although game time stands still.
        for (int i = 0; i < 15; i++) world.RunFrame(Frame);
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 20; i++) world.RunFrame(Frame);
        Assert.False(source.IsPlaying); // sound runs on real time

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioRequestKind.Stop, world.Audio.Requests[^1].Kind);
        // Play on an inactive object is ignored without an exception, and the source does not
        // remember it as playing.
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
        // The volume of 3 has an effect of 1: the result is capped at full scale.
        Assert.Equal(1f, source.EffectiveVolume);
        source.Mute = true;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.EffectiveVolume);
    }

    /// <summary>
    /// Each row's name must equal the name the maker gives its clip, because the test compares
    /// them. The two-bells row starts its second bell at 0.2 s and passes t - 0.2, so that bell too
    /// begins at its own time zero.
    /// </summary>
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

    /// <summary>
    /// Two separate makes must agree sample for sample, so any noise in a clip has to come from a
    /// repeatable sequence.
    /// </summary>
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
        // The peak of a signal is never below its RMS, so the target loudness serves as the lower
        // bound. The small margin on the ceiling allows for float rounding.
        Assert.InRange(Db(peak), ClipSynth.LoudnessDb, ClipSynth.PeakCeilingDb + 1e-3f);
        Assert.InRange(Db(ClipSynth.Rms(a.Samples)), ClipSynth.LoudnessDb - 0.05f, ClipSynth.LoudnessDb + 0.05f);
        Assert.All(a.Samples.ToArray(), s => Assert.False(float.IsNaN(s)));
        // A clip that stopped at a clearly non-zero sample would end with an audible click.
        Assert.True(MathF.Abs(a.Samples[^1]) < 1e-3f);
    }

    /// <summary>
    /// Full scale 1 gives 0 dB and 0.5 about -6 dB. An amplitude of 0 gives negative infinity,
    /// which is why silence has a test of its own without decibels.
    /// </summary>
    private static float Db(float amplitude) => 20f * MathF.Log10(amplitude);

    public static TheoryData<string, float[]> Signals => new()
    {
        // A whisper is raised, a shout lowered: both to the one loudness.
        { "whisper", Enumerable.Range(0, 4410).Select(i => 0.001f * MathF.Sin(i * 0.1f)).ToArray() },
        { "shout", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) > 0 ? 1f : -1f).ToArray() },
        // One spike in near silence cannot reach the loudness unclipped: its peaks are rounded under the ceiling.
        { "spike", Enumerable.Range(0, 4410).Select(i => i == 100 ? 1f : 0.02f * MathF.Sin(i * 0.05f)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Normalize_brings_a_signal_to_the_loudness_with_its_peaks_under_the_ceiling(string name, float[] signal)
    {
        // Normalize works in place: the same array is measured afterwards.
        ClipSynth.Normalize(signal);
        Assert.True(Db(signal.Max(MathF.Abs)) <= ClipSynth.PeakCeilingDb + 1e-3f, name);
        Assert.InRange(Db(ClipSynth.Rms(signal)), ClipSynth.LoudnessDb - 0.1f, ClipSynth.LoudnessDb + 0.1f);
    }

    [Fact]
    public void Normalize_leaves_silence_silent()
    {
        // Silence has an RMS of 0, so a gain found by dividing by it would be infinite and turn
        // the samples into NaN. They must stay exactly 0.
        var silence = new float[100];
        ClipSynth.Normalize(silence);
        Assert.All(silence, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Pitch_strays_within_its_variation_the_same_way_every_run_and_playing_allocates_nothing()
    {
        // Runs a fresh world each time, so a second call can show that the pitch sequence depends
        // on nothing left over from the first.
        static (float[] Pitches, long Allocated) Plays(int frames)
        {
            var world = new World();
            var source = new GameObject(world, "knit").AddComponent<AudioSource>();
            source.Clip = new AudioClip("tock", new float[1764]); // 40 ms
            source.Pitch = 1.5f;
            source.PitchVariation = 0.1f;
            var pitches = new List<float>(frames * 3);
            long allocated = 0;
            for (int f = 0; f < frames; f++)
            {
                world.RunFrame(Frame);
                // The count is taken around the Play calls alone; RunFrame and the growth of the
                // test's own list stay outside it.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int k = 0; k < 3; k++) source.Play();
                // The first 11 frames are a warm-up: one-time allocations such as growing buffers
                // may happen there and are not counted.
                if (f > 10) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                foreach (var r in world.Audio.Requests) pitches.Add(r.Pitch);
                Assert.Equal(source.PlayingPitch, world.Audio.Requests[^1].Pitch);
            }
            return (pitches.ToArray(), allocated);
        }

        var (pitches, allocated) = Plays(200);
        // A pitch of 1.5 with a variation of 0.1 may range from 1.35 to 1.65, so the variation is
        // a share of the pitch and not an absolute amount.
        Assert.All(pitches, p => Assert.InRange(p, 1.5f * 0.9f, 1.5f * 1.1f));
        Assert.True(pitches.Distinct().Count() > pitches.Length * 0.9, "pitches repeat");
        // Staying in range is not enough: some pitches must fall below 1.395 and some above 1.605,
        // so most of the range is used.
        Assert.True(pitches.Min() < 1.5f * 0.93f && pitches.Max() > 1.5f * 1.07f, "pitches keep close to the middle");
        // No two plays in a row at the very same pitch.
        Assert.All(pitches.Zip(pitches.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.Equal(pitches, Plays(200).Pitches);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_clip_played_an_octave_up_ends_in_half_its_length()
    {
        var world = new World();
        var source = new GameObject(world, "s").AddComponent<AudioSource>();
        source.Clip = new AudioClip("half", new float[22050]); // 0.5 s
        source.Pitch = 2f;
        source.Play();
        // 12 frames are 0.2 s, which at double speed is 0.4 s of the clip: PlaybackTime counts
        // clip time. Four more frames reach about 0.53 s, past the 0.5 s end.
        for (int i = 0; i < 12; i++) world.RunFrame(Frame);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0.38f, 0.42f);
        for (int i = 0; i < 4; i++) world.RunFrame(Frame);
        Assert.False(source.IsPlaying);
        source.Pitch = 9f;
        // Too high a pitch is clamped by the setter, not refused.
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);
    }

    [Fact]
    public async Task A_clip_made_on_first_use_knows_its_length_before_and_makes_its_samples_once_for_every_thread_and_name()
    {
        int made = 0;
        using var gate = new ManualResetEventSlim();
        // The gate holds the maker open so that other threads can ask while the first call is
        // still running, and the timeout keeps a failure from hanging the run. The counter is
        // interlocked because a faulty clip could run the maker on several threads at once.
        var clip = new AudioClip("late", 4410, () =>
        {
            Interlocked.Increment(ref made);
            gate.Wait(TimeSpan.FromSeconds(5));
            return Enumerable.Repeat(0.25f, 4410).ToArray();
        });
        var renamed = clip.WithName("late again");
        Assert.Equal(0.1f, clip.Length, 4);
        Assert.Equal(4410, renamed.FrameCount);
        // Reading the length and frame count and making a renamed copy must not run the maker;
        // they rest on the declared 4410 frames alone.
        Assert.Equal(0, made);

        // Even askers use the first clip and odd ones the renamed one, so a single make also
        // proves that both share their samples.
        var askers = Enumerable.Range(0, 4).Select(i => Task.Run(() => (i % 2 == 0 ? clip : renamed).Samples[^1])).ToArray();
        gate.Set();
        Assert.All(await Task.WhenAll(askers), s => Assert.Equal(0.25f, s));
        Assert.Equal(1, made);
        Assert.Equal(4410, renamed.Samples.Length);
    }

    [Fact]
    public void A_clip_whose_maker_gives_the_wrong_length_fails_each_time_it_is_asked()
    {
        int calls = 0;
        // The maker returns 1 sample on the first call and 2 on the second, never the declared
        // 100. The count of 2 shows that a failed make is not kept: the next reader runs the maker
        // again.
        var clip = new AudioClip("short", 100, () => new float[++calls]);
        Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Equal(2, calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("negative", -1, () => []));
    }

    [Fact]
    public void A_wav_file_holds_the_clip_as_16_bit_pcm()
    {
        var clip = new AudioClip("three", [0f, 0.5f, -1f, 1f], sampleRate: 22050);
        using var stream = new MemoryStream();
        WavFile.Write(stream, clip);
        var b = stream.ToArray();

        // A 44-byte header, then four samples of 2 bytes each.
        Assert.Equal(44 + 8, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: 52 - 8 = 44.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal((short)1, BitConverter.ToInt16(b, 20));   // PCM
        Assert.Equal((short)1, BitConverter.ToInt16(b, 22));   // mono
        Assert.Equal(22050, BitConverter.ToInt32(b, 24));
        // 22050 samples a second times 2 bytes, for one channel.
        Assert.Equal(44100, BitConverter.ToInt32(b, 28));      // bytes a second
        Assert.Equal((short)16, BitConverter.ToInt16(b, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(8, BitConverter.ToInt32(b, 40));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5, stored as 16384. Full scale
        // is symmetric, so -1 becomes -32767 and not -32768.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(b, 44 + 2 * i)));
    }
}
