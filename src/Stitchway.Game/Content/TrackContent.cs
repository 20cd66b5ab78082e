using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The floor of a level: the knitting surface, the side conveyors and the blocks. The surface's top is
/// the plane y = 0, where rope pieces lie.
/// </summary>
internal static class TrackContent
{
    /// <summary>Thin, so the needles' strokes dip into it and out again; their triggers are taller than a dip.</summary>
    public const float SurfaceThickness = 0.05f;

    public const float BlockHeight = 0.3f;

    public const float SideBandHeight = 0.1f;

    public static void Build(GameObject root, TrackLayout track, LevelData data)
    {
        var trackObject = root.CreateChild("Track");
        float centreZ = track.StartZ + track.Length / 2f;

        var surface = trackObject.CreateChild("Platform");
        surface.Tag = TAGS.PLATFORM;
        surface.Transform.LocalPosition = new Vector3(0f, -SurfaceThickness / 2f, centreZ);
        var trigger = surface.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(track.Width, SurfaceThickness, track.Length);

        var bands = trackObject.CreateChild("SideBand");
        data.sideBand = bands.AddComponent<SideBand>();
        for (int i = 0; i < track.SideBands.Count; i++)
        {
            var layout = track.SideBands[i];
            var band = bands.CreateChild("Band " + (i + 1));
            band.Transform.LocalPosition = new Vector3(layout.X, -SideBandHeight / 2f, centreZ);
        }

        var blocks = trackObject.CreateChild("Blocks");
        for (int i = 0; i < track.Blocks.Count; i++)
        {
            var area = track.Blocks[i];
            var block = blocks.CreateChild("Block " + (i + 1));
            block.Tag = TAGS.BLOCK;
            block.Transform.LocalPosition = new Vector3(area.X, BlockHeight / 2f, area.Z);
            // Solid, so the knitting ray stops on its top and nothing is knitted under it.
            block.AddComponent<BoxCollider>().Size = new Vector3(area.Width, BlockHeight, area.Length);
        }
    }
}
