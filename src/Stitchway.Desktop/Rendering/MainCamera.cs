/*
 * Finds the active scene's first camera that is main, active and enabled, and reuses it for the
 * same world until it stops meeting those conditions.
 */
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>The camera the scene is drawn from.</summary>
internal static class MainCamera
{
    private static Camera? sCached;

    public static Camera? Find(World world)
    {
        if (sCached is { IsDestroyed: false, IsActiveAndEnabled: true, IsMain: true } c && c.World == world) return c;
        sCached = null;
        foreach (var candidate in world.Scenes.ActiveScene.FindObjectsOfType<Camera>())
            if (candidate.IsMain && candidate.IsActiveAndEnabled) return sCached = candidate;
        return null;
    }
}
