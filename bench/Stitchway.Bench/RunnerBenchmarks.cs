using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// One frame of the game scene with the formation at its largest, 15 × 11 needles knitting at the top rate,
/// running over a carpet of about 3,000 rope pieces that a despawn trigger clears behind it as fast as the
/// needles lay new ones: the steady state of a long level end.
/// </summary>
[MemoryDiagnoser]
// A bounded number of frames: a frame now takes tens of microseconds, and an open-ended run would carry the
// formation off the end of its surface, leaving frames with nothing to knit.
[SimpleJob(warmupCount: 5, iterationCount: 30, invocationCount: 2000)]
public class RunnerBenchmarks
{
    private const double Frame = 1.0 / 60.0;
    // Far from the level's own content, on a surface long enough for any run of the benchmark.
    private const float StartZ = -4000f;
    private const float CarpetLength = 33f;

    private World mWorld = null!;
    private Player mPlayer = null!;

    public int Ropes => mPlayer.ropesParent.ChildCount;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = new World(new WorldOptions { Seed = 7 });
        mWorld.Scenes.Register(GameScene.NAME, GameScene.Build);
        mWorld.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = mWorld.Scenes.ActiveScene.FindObjectOfType<GameManager>()!;
        mPlayer = gm.PlayerManager.CurrentPlayer;
        gm.SoundManager.IsSoundOn = true;

        var surface = new GameObject(mWorld, "Long Platform") { Tag = TAGS.PLATFORM };
        surface.Transform.Position = new Vector3(0f, -0.025f, 0f);
        var box = surface.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(8f, 0.05f, -StartZ * 2f + 100f);

        // The camera's own despawn trigger keeps under a thousand pieces in view; this one trails further back.
        foreach (var destroyer in mWorld.Scenes.ActiveScene.FindObjectsOfType<Destroyer>())
            if (destroyer.GetComponent<Collider>() is { } own) own.Enabled = false;
        var trail = new GameObject(mWorld, "Despawn Trail");
        var trigger = trail.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(10f, 2f, 0.5f);
        trail.AddComponent<Destroyer>().Initialize(gm);
        trail.AddComponent<Follow>().Set(mPlayer.Transform, new Vector3(0f, 0f, -CarpetLength));

        mPlayer.Transform.Position = new Vector3(0f, 0f, StartZ);
        gm.StartGame();
        gm.WidthUpdated(12);
        gm.LengthUpdated(9);
        gm.KnitRateUpdated(40);
        // The carpet fills up behind the formation, then holds steady.
        for (int i = 0; i < 1800; i++) mWorld.RunFrame(Frame);
        if (mPlayer.SpawnedNeedles.Count != 165) throw new InvalidOperationException($"{mPlayer.SpawnedNeedles.Count} needles");
        if (Ropes < 2800) throw new InvalidOperationException($"only {Ropes} rope pieces");
        if (mWorld.Log.Errors.Count > 0) throw new InvalidOperationException(mWorld.Log.Errors[0]);
        Console.WriteLine($"// steady state: {mPlayer.SpawnedNeedles.Count} needles over {Ropes} rope pieces");
    }

    /// <summary>The formation must still be knitting over its carpet when the measuring ends.</summary>
    [GlobalCleanup]
    public void Check()
    {
        if (mPlayer.SpawnedNeedles.Count != 165 || Ropes < 2800)
            throw new InvalidOperationException($"the run left its steady state: {mPlayer.SpawnedNeedles.Count} needles, {Ropes} pieces");
    }

    [Benchmark(Description = "frame: 15 x 11 formation knitting at the top rate over ~3,000 rope pieces")]
    public int Frame15x11()
    {
        mWorld.RunFrame(Frame);
        return Ropes;
    }

    /// <summary>Keeps its object at a fixed offset from a target (the despawn trigger trails the formation).</summary>
    public sealed class Follow : Behaviour
    {
        private Transform? mTarget;
        private Vector3 mOffset;

        public void Set(Transform target, Vector3 offset)
        {
            mTarget = target;
            mOffset = offset;
            Transform.Position = target.Position + offset;
        }

        protected override void Update()
        {
            if (mTarget is not null) Transform.Position = mTarget.Position + mOffset;
        }
    }
}
