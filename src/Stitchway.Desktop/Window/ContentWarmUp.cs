using Stitchway.Game;

namespace Stitchway.Desktop;

/// <summary>
/// Draws the interface's icons and makes the sound clips on a worker thread while the window opens and the
/// game scene is built, so that neither the build nor the first frame that shows or plays one waits for it.
/// Both are made once per process; whoever asks first makes it and the other waits.
/// </summary>
internal static class ContentWarmUp
{
    public static void Start() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);

    private static void Run()
    {
        try
        {
            foreach (var icon in UiIcons.All()) _ = icon.Pixels;
            foreach (var clip in GameSounds.All()) _ = clip.Samples;
        }
        catch (Exception)
        {
            // Left for the game's own thread: the same piece fails again there, where it is reported.
        }
    }
}
