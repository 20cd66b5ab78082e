using BenchmarkDotNet.Attributes;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// The frame callbacks of a level in play: 600 behaviours take an update; every frame a pool takes ten
/// pieces back out of order and stores ten others, and a few effects go idle, as the knitting does.
/// </summary>
[MemoryDiagnoser]
public class DispatchBenchmarks
{
    private sealed class Tick : Behaviour
    {
        public int Count;
        protected override void Update() => Count++;
    }

    private sealed class Effect : Behaviour
    {
        public int Left;
        protected override void Update()
        {
            if (--Left <= 0) Enabled = false;
        }
    }

    private const int Steady = 400, Pooled = 200, Effects = 40;

    private World mWorld = null!;
    private readonly GameObject[] mPool = new GameObject[Pooled];
    private readonly Effect[] mEffects = new Effect[Effects];
    private int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = new World();
        for (int i = 0; i < Steady + Pooled + Effects; i++)
        {
            var go = new GameObject(mWorld, "Piece");
            if (i % 3 == 2 && i / 3 < Pooled) mPool[i / 3] = go;
            if (i % 16 == 5 && i / 16 < Effects) mEffects[i / 16] = go.AddComponent<Effect>();
            else go.AddComponent<Tick>();
        }
        // Half the pool stored.
        for (int i = 0; i < Pooled; i += 2) mPool[i].SetActive(false);
        for (int i = 0; i < 10; i++) Frame();
    }

    private void Frame()
    {
        mFrame++;
        // Ten stored pieces taken back and ten live ones stored, in a scattered order.
        for (int k = 0; k < 10; k++)
        {
            int i = (mFrame * 37 + k * 53) % Pooled;
            var go = mPool[i];
            go.SetActive(!go.ActiveSelf);
            var other = mPool[(i + 1) % Pooled];
            other.SetActive(!other.ActiveSelf);
        }
        // Two effects played again; they run for a few frames and go idle.
        for (int k = 0; k < 2; k++)
        {
            var e = mEffects[(mFrame * 7 + k * 11) % Effects];
            e.Left = 5;
            e.Enabled = true;
        }
        mWorld.RunFrame(1.0 / 60.0);
    }

    [Benchmark(Description = "frame: 600 updates, 20 pool moves and 2 effects played")]
    public void PooledFrame() => Frame();
}
