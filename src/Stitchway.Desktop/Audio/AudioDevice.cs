using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// Plays what the world's audio sources ask for on raylib's sound device: one voice per source,
/// restarted by each play request at the pitch it names, stopped by stop requests, kept at the source's volume and looped
/// by hand. When no device opens it logs one line and stays silent; the game runs the same.
/// </summary>
public sealed unsafe class AudioDevice : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> mClips = new();
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Voice)> mVoices = new();
    private readonly List<AudioSource> mGone = new();
    private World? mWorld;
    private int mHandledFrame = -1;
    private int mHandledCount;

    public bool IsOpen { get; private set; }

    /// <summary>Opens the device and uploads the clips of the sources there are; false (and silence) when it cannot.</summary>
    public bool Open(World world)
    {
        mWorld = world;
        // Without a device, the sound library's and raylib's own complaints say no more than the line below.
        RaylibLog.Hold();
        AlsaQuiet.Begin();
        try
        {
            Raylib.InitAudioDevice();
            IsOpen = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            IsOpen = false;
        }
        finally
        {
            AlsaQuiet.End();
            RaylibLog.Release(log: IsOpen);
        }
        if (!IsOpen)
        {
            world.Log.Warning("No audio device could be opened: sound is off.");
            return false;
        }
        foreach (var source in world.Audio.Sources) if (source.Clip is { } clip) Upload(clip);
        return true;
    }

    /// <summary>Once per frame, after the world's frame: carries out its play and stop requests and keeps voices in step.</summary>
    public void Update()
    {
        if (!IsOpen || mWorld is null) return;
        var audio = mWorld.Audio;
        var requests = audio.Requests;
        int start = audio.RequestFrame == mHandledFrame ? mHandledCount : 0;
        for (int i = start; i < requests.Count; i++)
        {
            var r = requests[i];
            if (r.Kind == AudioRequestKind.Play && r.Clip is not null) Start(r.Source, r.Clip, r.Pitch);
            else if (mVoices.TryGetValue(r.Source, out var v)) Raylib.StopSound(v.Voice);
        }
        mHandledFrame = audio.RequestFrame;
        mHandledCount = requests.Count;

        mGone.Clear();
        foreach (var (source, voice) in mVoices)
        {
            if (source.IsDestroyed) { Raylib.StopSound(voice.Voice); mGone.Add(source); continue; }
            bool sounding = Raylib.IsSoundPlaying(voice.Voice);
            if (!source.IsPlaying || source.PlayingClip != voice.Clip)
            {
                if (sounding) Raylib.StopSound(voice.Voice);
                continue;
            }
            Raylib.SetSoundVolume(voice.Voice, source.EffectiveVolume);
            if (!sounding && source.Loop) Raylib.PlaySound(voice.Voice);
        }
        foreach (var source in mGone)
        {
            Raylib.UnloadSoundAlias(mVoices[source].Voice);
            mVoices.Remove(source);
        }
    }

    private void Start(AudioSource source, AudioClip clip, float pitch)
    {
        if (mVoices.TryGetValue(source, out var voice))
        {
            Raylib.StopSound(voice.Voice);
            if (voice.Clip != clip)
            {
                Raylib.UnloadSoundAlias(voice.Voice);
                voice = (clip, Raylib.LoadSoundAlias(Upload(clip)));
            }
        }
        else voice = (clip, Raylib.LoadSoundAlias(Upload(clip)));
        mVoices[source] = voice;
        Raylib.SetSoundVolume(voice.Voice, source.EffectiveVolume);
        Raylib.SetSoundPitch(voice.Voice, pitch);
        Raylib.PlaySound(voice.Voice);
    }

    private Sound Upload(AudioClip clip)
    {
        if (mClips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // frames, whatever the binding calls it
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32, // float samples
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        mClips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        foreach (var (_, voice) in mVoices.Values) { Raylib.StopSound(voice); Raylib.UnloadSoundAlias(voice); }
        mVoices.Clear();
        foreach (var sound in mClips.Values) Raylib.UnloadSound(sound);
        mClips.Clear();
        Raylib.CloseAudioDevice();
        IsOpen = false;
    }
}
