/*
 * Covers three props of the track: a label that turns with the camera, a trigger that reports rope
 * pieces, and a side band that moves along while its belt texture scrolls. Each test starts a
 * game, builds the prop by hand in that game's world and runs frames to let it act. The trigger
 * and the band are given the game manager through Initialize, which ties them to its events.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Track;

public class TrackPropTests
{
    /// <summary>
    /// The half turn negates the camera's x and z, and the height difference is dropped. In the
    /// second row the camera at (1, 4, -6) becomes (-1, 4, 6); less the label's (2, 1, 3) that is
    /// (-3, 3, 3), and levelled (-3, 0, 3).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 5f, -10f, 0f, 0f, 1f)]   // at the origin: away from the camera
    [InlineData(2f, 1f, 3f, 1f, 4f, -6f, -3f, 0f, 3f)]   // elsewhere: towards the mirrored camera, level
    public void A_billboard_looks_at_the_camera_turned_half_about_the_vertical_axis(
        float px, float py, float pz, float cx, float cy, float cz, float fx, float fy, float fz)
    {
        var game = GameFixture.Start();
        var camera = new GameObject(game.World, "Main Camera");
        camera.AddComponent<Stitchway.Platform.Camera>();
        camera.Transform.Position = new Vector3(cx, cy, cz);
        var label = new GameObject(game.World, "Label");
        label.Transform.Position = new Vector3(px, py, pz);
        label.AddComponent<Billboard>();

        game.RunFrames(1);

        var forward = label.Transform.Forward;
        var expected = Vector3.Normalize(new Vector3(fx, fy, fz));
        Assert.True(Vector3.Distance(expected, forward) < 1e-5f, $"forward {forward}, expected {expected}");
    }

    [Theory]
    [InlineData(TAGS.ROPE, true)]
    [InlineData(TAGS.NEEDLE, false)]
    [InlineData(TAGS.CLOTHES, false)]
    [InlineData("rope", false)] // tags compare exactly
    public void The_despawn_trigger_names_only_rope_pieces_that_enter_it(string tag, bool raised)
    {
        var game = GameFixture.Start();
        var ids = new List<int>();
        game.GameManager.OnDestroyOutOfCamera.Subscribe(ids.Add);
        var destroyer = new GameObject(game.World, "Destroyer");
        var trigger = destroyer.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(20f, 4f, 1f);
        destroyer.AddComponent<Destroyer>().Initialize(game.GameManager);

        var piece = new GameObject(game.World, "Piece") { Tag = tag };
        // Starts well clear: the trigger reaches 0.5 along z and the piece 0.08, so at a distance
        // of 5 they cannot touch.
        piece.Transform.Position = new Vector3(0f, 0f, 5f);
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.1f, 0.16f);
        game.RunFrames(2);
        Assert.Empty(ids);

        piece.Transform.Position = Vector3.Zero;
        game.RunFrames(2);
        // The piece stays inside for two frames but its id is expected once, so entering counts
        // and remaining does not.
        Assert.Equal(raised ? [piece.GetInstanceID()] : [], ids);
    }

    [Fact]
    public void A_side_band_is_still_until_the_start_then_moves_a_fortieth_of_a_unit_and_scrolls_its_belt_back_per_frame_until_stopped()
    {
        var game = GameFixture.Start();
        var band = new GameObject(game.World, "SideBand").AddComponent<SideBand>();
        band.Transform.Position = new Vector3(-4.85f, 0f, 2f);
        var belt = new Material("Belt", Color.White);
        // Starts off zero, so the zero read before the run shows that the offset is reset and not
        // merely left alone.
        belt.SetTextureOffset(ShaderProperties.BaseMap, new Vector2(0.3f, 0.5f));
        band.sidePlatformMat = belt;
        band.Initialize(game.GameManager);
        Vector2 Offset() => belt.GetTextureOffset(ShaderProperties.BaseMap);

        game.RunFrames(3);
        Assert.Equal(2f, band.Transform.Position.Z);
        Assert.Equal(Vector2.Zero, Offset());

        game.GameManager.StartGame();
        game.RunFrames(1);
        Assert.Equal(2.025f, band.Transform.Position.Z, 5);
        Assert.Equal(-1f / 60f / 2.6f, Offset().Y, 6); // about 0.0064 backwards
        // With the first frame this makes 156 frames, or 2.6 s at 60 a second. The band has then
        // moved 156 × 0.025 = 3.9 units, and the belt has scrolled by exactly one texture length.
        game.RunFrames(155);
        Assert.Equal(2f + 1.5f * 2.6f, band.Transform.Position.Z, 3);
        Assert.Equal(new Vector2(0f, -1f), Offset(), new Vector2Comparer(1e-4f)); // one texture length in 2.6 s

        game.GameManager.StopSide();
        // Five more frames of movement would add 0.125 to z, far more than the tolerance below.
        game.RunFrames(5);
        Assert.Equal(2f + 1.5f * 2.6f, band.Transform.Position.Z, 3);
        Assert.Equal(-1f, Offset().Y, 4);
        Assert.Equal(-4.85f, band.Transform.Position.X);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a hash of
        /// the coordinates could not promise; a constant does.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
