namespace Stitchway.Game;

/// <summary>
/// The fixed world grid rope is knitted on: 43 columns across and rows every pitch along the track.
/// Single precision throughout, so a needle lands in the same cell on every machine.
/// </summary>
public static class RopeGrid
{
    public const float PITCH = Limitations.SWIPE_VALUE;

    /// <summary>Fills <paramref name="xs"/> with the column positions, accumulating the pitch as a float.</summary>
    public static void FillColumns(List<float> xs)
    {
        xs.Clear();
        float last = Limitations.MIN_SPAWNED_ROPE_HORIZONTAL + Limitations.MAX_SPAWNED_ROPE_COUNT_ON_X * PITCH;
        for (float x = Limitations.MIN_SPAWNED_ROPE_HORIZONTAL; x <= last; x += PITCH) xs.Add(x);
    }

    /// <summary>
    /// The first row at or beyond <paramref name="zNeedle"/>, stepping up from one pitch below the grid line
    /// under <paramref name="zFirstNeedle"/> (truncated remainder, as the dividend's sign).
    /// </summary>
    public static float RowZ(float zFirstNeedle, float zNeedle) => RowFrom(RowBase(zFirstNeedle), zNeedle);

    /// <summary>One pitch below the grid line under <paramref name="zFirstNeedle"/>: where <see cref="RowZ"/> starts stepping.</summary>
    public static float RowBase(float zFirstNeedle)
        => zFirstNeedle - (zFirstNeedle - Limitations.MIN_SPAWNED_ROPE_VERTICAL) % PITCH - PITCH;

    /// <summary>The first row at or beyond <paramref name="zNeedle"/>, stepping up from <paramref name="rowBase"/>.</summary>
    public static float RowFrom(float rowBase, float zNeedle)
    {
        float pz = rowBase;
        while (pz < zNeedle) pz += PITCH;
        return pz;
    }

    /// <summary>
    /// The column below <paramref name="xNeedle"/> (a needle exactly on a column maps to the one before it);
    /// false beyond the last column.
    /// </summary>
    public static bool TryColumnX(List<float> xs, float xNeedle, out float px)
    {
        for (int i = 1; i < xs.Count; i++)
        {
            if (xNeedle > xs[i]) continue;
            px = xs[i - 1];
            return true;
        }
        px = 0f;
        return false;
    }
}
