namespace Stitchway.Desktop;

/// <summary>
/// When the window tells the player that progress is not being saved: from the first failed save, once per run,
/// for <see cref="ShowSeconds"/> and then fading out. Later failures do not bring it back (the log and the exit
/// status still carry each one). No drawing here, so the decision is tested headless.
/// </summary>
internal sealed class UnsavedProgressNoticeModel
{
    public const double ShowSeconds = 8.0;
    public const double FadeSeconds = 1.0;

    public const string Title = "Progress is not being saved";

    private double? mShownAt;

    /// <summary>The reason, in the player's terms, with what the disk said.</summary>
    public string Detail { get; private set; } = "";

    /// <summary>True once the notice has appeared in this run.</summary>
    public bool HasAppeared => mShownAt is not null;

    /// <summary>
    /// Called every frame with the store's count of failed saves, its latest problem and the seconds the window
    /// has run; returns how visible the notice is now, 0 (hidden) to 1.
    /// </summary>
    public float Update(int failedSaves, string? problem, double seconds)
    {
        if (mShownAt is null)
        {
            if (failedSaves <= 0) return 0f;
            mShownAt = seconds;
            Detail = $"The game could not write its save file ({Shorten(problem ?? "unknown reason")}). Play on, but what you win now is lost when the game closes.";
        }
        double age = seconds - mShownAt.Value;
        if (age < 0 || age >= ShowSeconds + FadeSeconds) return 0f;
        return age < ShowSeconds ? 1f : (float)(1.0 - (age - ShowSeconds) / FadeSeconds);
    }

    // The font holds ASCII; a system's message may not, and may be long.
    private static string Shorten(string problem)
    {
        var ascii = new string(problem.Select(c => c is >= ' ' and <= '~' ? c : ' ').ToArray()).Trim().TrimEnd('.');
        return ascii.Length <= 60 ? ascii : ascii[..57] + "...";
    }
}
