namespace Stitchway.Platform.Tests.Tweening;

/// <summary>A world stepped in frames of exactly 1/60 s, and a float to tween.</summary>
internal sealed class TweenFixture
{
    public const double Frame = 1.0 / 60.0;

    public readonly World World = new();
    public float Value;

    public ValueTween<float> ValueTo(float end, float duration)
        => Tween.To(World, () => Value, v => Value = v, end, duration);

    public void Frames(int count, double delta = Frame)
    {
        for (int i = 0; i < count; i++) World.RunFrame(delta);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; returns how many frames that took.</summary>
    public int FramesUntil(Func<bool> done, int limit = 10_000)
    {
        for (int i = 1; i <= limit; i++)
        {
            World.RunFrame(Frame);
            if (done()) return i;
        }
        return -1;
    }
}
