using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The runner as it stands in the scene: the formation's root and the parent of the rope carpet.</summary>
public static class RunnerScene
{
    /// <summary>Where the formation waits on the main menu.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, -17.5f);

    // A soft tick: the formation knits dozens of times a second, so it must stay light.
    private static readonly Lazy<AudioClip> sKnitClick = new(ClipSynth.Tick);

    public static Player CreatePlayer(World world)
    {
        var ropes = new GameObject(world, "Ropes");

        var go = new GameObject(world, "Player");
        go.Tag = TAGS.PLAYER;
        go.Transform.Position = StartPosition;
        var player = go.AddComponent<Player>();
        player.ropesParent = ropes.Transform;
        player.knitSoundFX = go.CreateChild("KnitSound").AddComponent<AudioSource>();
        player.knitSoundFX.Clip = sKnitClick.Value;
        player.knitSoundFX.Volume = 0.35f;

        // Garments notice the formation itself through this; it lies low, under the knitting ray's first hit.
        var body = go.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Size = new Vector3(0.5f, 0.1f, 0.17f);
        body.Center = new Vector3(0f, 0.05f, 0f);
        return player;
    }
}
