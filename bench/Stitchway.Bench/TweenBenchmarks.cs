/*
 * Fills a world with 2,500 tweens that write array elements through closures and 2,500 that scale
 * objects, then measures one frame at a time. All loop without end, so the load does not shrink as
 * frames pass.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>One frame of a world with 5,000 endless tweens running (values and transforms).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private World mWorld = null!;
    private float[] mValues = null!;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = new World();
        mValues = new float[2500];
        var values = mValues;
        for (int i = 0; i < values.Length; i++)
        {
            // Copied because the lambdas capture the variable itself: with i they would all index
            // values[2500], past the end, once the loop is over.
            int k = i;
            Tween.To(mWorld, () => values[k], v => values[k] = v, 1f, 0.5f + (k % 7) * 0.1f)
                .SetLoops(-1, LoopMode.Yoyo).SetId(k);
        }
        for (int i = 0; i < 2500; i++)
        {
            var t = new GameObject(mWorld, "Piece").Transform;
            t.TweenScale(1.25f, 0.3f).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutCubic);
        }
        // Past the first frames, so every tween has started.
        for (int i = 0; i < 10; i++) mWorld.RunFrame(1.0 / 60.0);
    }

    [Benchmark(Description = "5,000 running tweens: one frame")]
    public void RunningTweensOneFrame() => mWorld.RunFrame(1.0 / 60.0);
}
