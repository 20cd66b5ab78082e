namespace Stitchway.Platform;

/// <summary>One thing a source asked of the audio device this frame; a play names the pitch to start at.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioSource Source, AudioClip? Clip, float Pitch = 1f);
