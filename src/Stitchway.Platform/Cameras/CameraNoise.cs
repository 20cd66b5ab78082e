using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// A virtual camera's hand-held shake: smooth, deterministic wobble of its aim (and a little of its
/// position) in game time, from a seed. At gain 1 the aim wanders by about a degree.
/// </summary>
public sealed class CameraNoise
{
    private int mSeed;
    private bool mMade;
    private readonly float[] mFrequency = new float[12];
    private readonly float[] mPhase = new float[12];

    /// <summary>0 is still; the shake grows in proportion.</summary>
    public float AmplitudeGain { get; set; }

    /// <summary>Speeds the wobble up or down.</summary>
    public float FrequencyGain { get; set; } = 1f;

    public int Seed { get => mSeed; set { mSeed = value; mMade = false; } }

    /// <summary>Pitch, yaw and roll in degrees, and a position offset, at <paramref name="time"/> seconds.</summary>
    public (Vector3 EulerDegrees, Vector3 Position) Sample(float time)
    {
        if (AmplitudeGain == 0f) return (Vector3.Zero, Vector3.Zero);
        if (!mMade) Make();
        float t = time * FrequencyGain;
        var rotation = new Vector3(Wave(0, t), Wave(2, t), 0.5f * Wave(4, t)) * AmplitudeGain;
        var position = new Vector3(Wave(6, t), Wave(8, t), Wave(10, t)) * (0.03f * AmplitudeGain);
        return (rotation, position);
    }

    // Two sines of unrelated frequencies per channel: smooth, never repeating soon, within ±1.
    private float Wave(int channel, float t)
        => 0.6f * MathF.Sin(mFrequency[channel] * t + mPhase[channel]) + 0.4f * MathF.Sin(mFrequency[channel + 1] * t + mPhase[channel + 1]);

    private void Make()
    {
        ulong state = (ulong)(uint)mSeed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        for (int i = 0; i < mFrequency.Length; i++)
        {
            float slow = i % 2 == 0 ? 1f : 2.5f;
            mFrequency[i] = MathF.Tau * slow * (0.8f + 0.8f * Next(ref state));
            mPhase[i] = MathF.Tau * Next(ref state);
        }
        mMade = true;
    }

    private static float Next(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1UL << 24);
    }
}
