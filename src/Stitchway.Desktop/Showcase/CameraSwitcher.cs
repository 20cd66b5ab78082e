using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Hands the showcase's view back and forth between two virtual cameras, so the brain blends between them.</summary>
internal sealed class CameraSwitcher : Behaviour
{
    private bool mSecond;

    public VirtualCamera? First { get; set; }
    public VirtualCamera? Second { get; set; }
    /// <summary>Seconds each camera keeps the view.</summary>
    public float Hold { get; set; } = 4f;

    protected override void Update()
    {
        if (First is null || Second is null) return;
        bool second = (int)(Time.Time / Hold) % 2 == 1;
        if (second == mSecond) return;
        mSecond = second;
        First.Priority = second ? 10 : 20;
        Second.Priority = second ? 20 : 10;
    }
}
