using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Fades a canvas group in, holds it, and fades it out again, over and over.</summary>
internal sealed class ToastFade : Behaviour
{
    public float Period { get; set; } = 5f;

    protected override void Update()
    {
        var group = GameObject.GetComponent<CanvasGroup>();
        if (group is null) return;
        float t = Mathf.Repeat(Time.Time / Period, 1f);
        // In over 15 %, held to 70 %, out by 85 %.
        group.Alpha = t < 0.15f ? t / 0.15f : t < 0.7f ? 1f : t < 0.85f ? 1f - (t - 0.7f) / 0.15f : 0f;
        group.BlocksRaycasts = group.Alpha > 0.5f;
    }
}
