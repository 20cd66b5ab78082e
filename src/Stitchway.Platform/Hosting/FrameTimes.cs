namespace Stitchway.Platform;

/// <summary>
/// Frame times of a run, kept as a histogram so a run of any length costs the same fixed memory and records
/// without allocating. Buckets are one percent wide from 0.1 µs up, so the median and the 99th percentile
/// are within half a percent of the true values; the maximum is exact.
/// </summary>
public sealed class FrameTimes
{
    private const double SmallestMicros = 0.1;
    private const double Ratio = 1.01;
    private const int BucketCount = 2100; // 0.1 µs · 1.01^2100 ≈ 120 s

    private static readonly double LogRatio = Math.Log(Ratio);

    private readonly long[] mBuckets = new long[BucketCount];

    public long Count { get; private set; }

    public double MaxMicros { get; private set; }

    public void Add(double micros)
    {
        if (!double.IsFinite(micros) || micros < 0) return;
        int bucket = micros <= SmallestMicros ? 0 : Math.Min(BucketCount - 1, (int)(Math.Log(micros / SmallestMicros) / LogRatio) + 1);
        mBuckets[bucket]++;
        Count++;
        if (micros > MaxMicros) MaxMicros = micros;
    }

    /// <summary>The time at <paramref name="fraction"/> (0.5 the median, 0.99 the 99th percentile), in µs; 0 when empty.</summary>
    public double PercentileMicros(double fraction)
    {
        if (Count == 0) return 0;
        // The nearest-rank sample: the smallest time with at least that share of the frames at or below it.
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += mBuckets[i];
            if (seen >= rank) return Math.Min(MaxMicros, Middle(i));
        }
        return MaxMicros;
    }

    // The geometric middle of a bucket; the first holds everything up to the smallest time.
    private static double Middle(int bucket)
        => bucket == 0 ? SmallestMicros : SmallestMicros * Math.Pow(Ratio, bucket - 0.5);
}
