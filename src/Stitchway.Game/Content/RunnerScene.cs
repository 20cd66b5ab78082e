using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The runner as it stands in the scene: the formation's root and the parent of the rope carpet.</summary>
public static class RunnerScene
{
    /// <summary>Where the formation waits on the main menu.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, -17.5f);

    /// <summary>Where the thread ends, behind the formation: a little shorter than the thread, so it sags.</summary>
    public static readonly Vector3 ThreadEnd = new(0f, -0.2f, -1.9f);

    public static Player CreatePlayer(World world)
    {
        var ropes = new GameObject(world, "Ropes");

        var go = new GameObject(world, "Player");
        go.Tag = TAGS.PLAYER;
        go.Transform.Position = StartPosition;
        var player = go.AddComponent<Player>();
        player.ropesParent = ropes.Transform;
        player.knitSoundFX = go.CreateChild("KnitSound").AddComponent<AudioSource>();
        // The formation knits dozens of times a second: quiet, and never twice at quite the same pitch.
        player.knitSoundFX.Clip = GameSounds.Knit;
        player.knitSoundFX.Volume = 0.22f;
        player.knitSoundFX.PitchVariation = 0.06f;
        player.lineRendererMaterial = new Material("Thread", Color.White) { MainTexture = GameContent.For(world).YarnWinding };
        player.ropeBridge = CreateThread(go, player.lineRendererMaterial);

        // Where a needle is lost: a puff of yarn fluff, moved to the needle each time.
        var lost = new GameObject(world, "DestroyNeedleVFX");
        player.destroyNeedleVFX = Effects.Add(lost, burst: 14, size: 0.08f, lifetime: 0.6f, speed: 1.8f, look: ParticleLook.Puff);
        player.destroyNeedleVFX.SpreadAngle = 80f;

        // The rope upgrade: a shower of sparkles over the formation, in the new colour.
        for (int i = 0; i < 2; i++)
        {
            var shower = go.CreateChild("UpgradeVFX " + (i + 1));
            shower.Transform.LocalPosition = new Vector3(i == 0 ? 0f : 0.2f, 0.8f, 0.1f);
            var fx = Effects.Add(shower, burst: 40, size: 0.09f, lifetime: 1.1f, speed: 2.6f, look: ParticleLook.Sparkle);
            fx.SpreadAngle = 70f;
            fx.GravityModifier = 0.5f;
            player.upgradeVFX.Add(fx);
        }

        // Garments notice the formation itself through this; it lies low, under the knitting ray's first hit.
        var body = go.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Size = new Vector3(0.5f, 0.1f, 0.17f);
        body.Center = new Vector3(0f, 0.05f, 0f);
        return player;
    }

    /// <summary>
    /// The yarn: a thread from the first needle back to a ball of yarn behind the formation. Both ends are
    /// the formation's children and the line is drawn in its space, as the thread takes local positions.
    /// </summary>
    private static RopeBridge CreateThread(GameObject player, Material material)
    {
        var thread = player.CreateChild("Thread");
        var line = thread.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Material = material;
        var bridge = thread.AddComponent<RopeBridge>();
        bridge.LineRenderer = line;

        var end = player.CreateChild("ThreadEnd");
        end.Transform.LocalPosition = ThreadEnd;
        bridge.EndPoint = end.Transform;
        // The ball hangs where the thread's end is lifted to, in the thread's own colour.
        var ball = end.CreateChild("YarnBall");
        ball.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        ball.Transform.LocalScale = new Vector3(0.34f);
        ball.AddComponent<MeshFilter>().Mesh = Meshes.Sphere;
        ball.AddComponent<MeshRenderer>().Material = material;
        return bridge;
    }
}
