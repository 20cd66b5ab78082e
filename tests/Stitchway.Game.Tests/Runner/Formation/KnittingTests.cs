/*
 * Checks where a dip lays rope and what it does when the place is taken. The first tests cover
 * RopeGrid alone, which turns a needle's x into a column and its z into a row. The others call
 * SpawnRope directly on a started fixture, so they choose the exact spot without waiting for a
 * stroke. A dip ends in one of three ways: a new piece, a level-up of the piece already in that
 * cell, or nothing at all over a garment or block.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Formation;

public class KnittingTests
{
    private const float S = RunnerFixture.S;

    private static ParticleSystem Hit(RunnerFixture f) => f.Player.SpawnedNeedles[0].hitVfx;

    [Fact]
    public void The_rope_grid_has_forty_three_columns_one_pitch_apart()
    {
        var xs = new List<float>();
        RopeGrid.FillColumns(xs);
        Assert.Equal(43, xs.Count);
        // The ends fix the pitch: (4.0827 + 2.9145) / 42 gaps = 0.1666. No column lies at x = 0;
        // the nearest two are 17 and 18, on either side of it.
        Assert.Equal(-2.9145f, xs[0]);
        Assert.Equal(4.0827f, xs[^1], 4);
        Assert.Equal(-0.0823f, xs[17], 4);
        Assert.Equal(0.0843f, xs[18], 4);
    }

    [Theory]
    [InlineData(0f, 17)]
    [InlineData(0.001f, 17)]
    [InlineData(-2.9145f, 0)]      // on the first column there is none before it: still the first
    [InlineData(-3.5f, 0)]
    [InlineData(4.0827f, 41)]
    public void A_needle_knits_in_the_column_below_it(float x, int column)
    {
        var xs = new List<float>();
        RopeGrid.FillColumns(xs);
        // The column chosen is the last one strictly left of x, or column 0 when there is none.
        // For x = 0.001 that is column 17 at -0.0823, since column 18 is at 0.0843.
        Assert.True(RopeGrid.TryColumnX(xs, x, out float px));
        Assert.Equal(xs[column], px);

        // A needle exactly on a grid value knits in the column before it: index 18 itself maps to 17.
        Assert.True(RopeGrid.TryColumnX(xs, xs[18], out float on18));
        Assert.Equal(xs[17], on18);
        Assert.True(RopeGrid.TryColumnX(xs, xs[17], out float on17));
        Assert.Equal(xs[16], on17);
    }

    [Fact]
    public void Past_the_last_column_there_is_no_column()
    {
        var xs = new List<float>();
        RopeGrid.FillColumns(xs);
        Assert.False(RopeGrid.TryColumnX(xs, 4.1f, out float px));
        // The 0 handed back on failure is no column's x, so a caller has to look at the result
        // before using it.
        Assert.Equal(0f, px);
    }

    [Theory]
    [InlineData(0f, 0f, 0.0067f)]
    [InlineData(0f, 0.1666f, 0.1733f)]
    [InlineData(0f, 0.0067f, 0.0067f)]
    [InlineData(-17.5f, -17.5f, -17.4863f)]      // the menu spot: rows lie at −19.81867 + k·s
    [InlineData(-17.5f, -17.3334f, -17.3197f)]
    [InlineData(10.05f, 10.2f, 10.3359f)]
    public void A_needle_knits_in_the_first_row_at_or_beyond_it(float firstNeedleZ, float needleZ, float row)
    {
        // Rows round forwards, where columns round to the left. From the menu spot, k = 13 gives
        // -17.6529, which is behind a needle at -17.5, so k = 14 at -17.4863 is taken.
        Assert.Equal(row, RopeGrid.RowZ(firstNeedleZ, needleZ), 3);
    }

    [Fact]
    public void A_dip_knits_a_piece_on_the_grid_and_a_second_dip_over_that_cell_levels_it_up_instead()
    {
        var f = RunnerFixture.Start();
        var hits = 0;
        f.GameManager.OnRopeUpdatedFromGrinder.Subscribe(() => hits++);
        var first = f.Player.SpawnedNeedles[0].Transform.Position;   // (0, 0, -17.5)

        f.Player.SpawnRope(0.001f, first.Z, Hit(f));
        var rope = Assert.Single(f.Ropes());
        Assert.Equal(new Vector3(-0.0823f, 0f, -17.4863f), rope.Transform.Position, new Vector3Tolerance(1e-3f));
        Assert.Equal(1, rope.Level);
        Assert.Equal(1, f.World.Haptics.Recent.Count(p => p.Kind == HapticKind.LightImpact));
        // The hit effect stays off for a new piece and plays from the first level-up on.
        Assert.False(Hit(f).IsPlaying);

        // Both dips stay in the first cell: 0.05 and -0.01 lie between columns 17 and 18, and z is
        // still short of the row at -17.4863. The level therefore goes from 1 to 3.
        f.Player.SpawnRope(0.05f, first.Z + 0.003f, Hit(f));
        f.Player.SpawnRope(-0.01f, first.Z, Hit(f));
        Assert.Single(f.Ropes());
        Assert.Equal(3, rope.Level);
        Assert.Equal(2, hits);
        Assert.True(Hit(f).IsPlaying);

        // One pitch across is the neighbouring cell.
        f.Player.SpawnRope(0.001f + S, first.Z, Hit(f));
        Assert.Equal(2, f.Ropes().Count);
        Assert.Empty(f.World.Log.Errors);
    }

    [Theory]
    [InlineData(TAGS.BLOCK)]
    [InlineData(TAGS.CLOTHES)]
    [InlineData(TAGS.ROPE_ON_CLOTHES)]
    public void A_dip_over_a_garment_or_a_block_knits_nothing(string tag)
    {
        var f = RunnerFixture.Start();
        var z = f.Player.SpawnedNeedles[0].Transform.Position.Z;
        // The box reaches 0.25 to each side, so the dips at 0 and 0.1 fall inside it and the one
        // at 1 falls clear. Blocks are solid and garments are triggers, and the dip must notice
        // both kinds.
        RunnerFixture.AddBox(f.World, tag, new Vector3(0f, 0.15f, z), new Vector3(0.5f, 0.3f, 0.5f), trigger: tag != TAGS.BLOCK);

        f.Player.SpawnRope(0f, z, Hit(f));
        Assert.True(Hit(f).IsPlaying);
        f.Player.SpawnRope(0.1f, z + 0.1f, Hit(f));
        Assert.Empty(f.Ropes());
        Assert.Equal(0, f.World.Haptics.Recent.Count(p => p.Kind == HapticKind.LightImpact));

        // Beside it the track takes rope as usual.
        f.Player.SpawnRope(1f, z, Hit(f));
        Assert.Single(f.Ropes());
    }

    [Fact]
    public void A_needle_standing_over_a_piece_does_not_hide_it_from_the_knitting_ray()
    {
        var f = RunnerFixture.Start();
        f.RunSeconds(0.2);   // the starting formation's stroke restart is over
        f.GameManager.StartGame();
        var needle = f.Player.SpawnedNeedles[0];
        var at = needle.Transform.Position;
        // The column and row of this needle's cell, so the ray passes right through the needle.
        f.Player.Transform.Position += new Vector3(-0.0823f - at.X + 0.001f, 0f, -17.4863f - at.Z - 0.001f);
        // Read again because the formation has just moved; the earlier position is out of date.
        at = needle.Transform.Position;
        // With its collider off the needle could not get in the ray's way, and the test would
        // prove nothing.
        Assert.True(needle.Collider!.Enabled);

        // x comes to -0.0813 + 0.1666 - 0.002 = 0.0833, just short of column 18 at 0.0843, so the
        // piece still goes to column 17, next to the needle.
        f.Player.SpawnRope(at.X + S - 0.002f, at.Z, Hit(f));   // knits the cell whose corner the needle stands on
        var rope = Assert.Single(f.Ropes());
        f.Player.SpawnRope(at.X + S - 0.002f, at.Z, Hit(f));
        Assert.Single(f.Ropes());
        Assert.Equal(2, rope.Level);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_piece_clicks_when_sound_is_on_and_always_pulses(bool soundOn)
    {
        var f = RunnerFixture.Start();
        f.GameManager.SoundManager.IsSoundOn = soundOn;
        f.Player.SpawnRope(0f, f.Player.SpawnedNeedles[0].Transform.Position.Z, Hit(f));
        Assert.Equal(soundOn, f.Player.knitSoundFX.IsPlaying);
        Assert.Single(f.World.Haptics.Recent, p => p.Kind == HapticKind.LightImpact);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, which a hash of
        /// their coordinates could not promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
