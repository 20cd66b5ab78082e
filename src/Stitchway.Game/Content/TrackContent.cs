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

    /// <summary>The conveyors' top, a little above the floor so garments read as standing on them.</summary>
    public const float SideBandTop = 0.07f;

    public static void Build(GameObject root, TrackLayout track, LevelData data)
    {
        var trackObject = root.CreateChild("Track");
        float centreZ = track.StartZ + track.Length / 2f;
        var plain = new Material("Track", Color.White);
        // What only shows reaches back behind the start, so the menu's camera sees no edge under the formation.
        float lookLength = track.Length + TrackLook.LeadIn;
        float lookCentreZ = centreZ - TrackLook.LeadIn / 2f;

        var surface = trackObject.CreateChild("Platform");
        surface.Tag = TAGS.PLATFORM;
        surface.Transform.LocalPosition = new Vector3(0f, -SurfaceThickness / 2f, centreZ);
        var trigger = surface.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Knitted on wherever the formation can be steered, like the floor it stands for.
        trigger.Size = new Vector3(2f * track.FloorHalfWidth, SurfaceThickness, track.Length);

        // Just below the surface's top, so rope pieces lying on it never flicker into the floor.
        AddBox(trackObject, "Floor", new Vector3(0f, -0.002f - TrackLook.FloorDepth / 2f, lookCentreZ),
            new Vector3(2f * track.FloorHalfWidth, TrackLook.FloorDepth, lookLength), plain, TrackLook.Floor);
        for (int side = -1; side <= 1; side += 2)
        {
            var rail = AddMesh(trackObject, "Rail", Meshes.Cylinder, plain, TrackLook.Rail);
            rail.Transform.LocalPosition = new Vector3(side * (track.FloorHalfWidth + TrackLook.RailDiameter / 2f), 0.02f, lookCentreZ);
            rail.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            rail.Transform.LocalScale = new Vector3(TrackLook.RailDiameter, lookLength, TrackLook.RailDiameter);
        }
        BuildShoulder(trackObject, track, lookCentreZ, lookLength, plain);
        BuildSideBand(trackObject, track, lookCentreZ, lookLength, data);
        BuildBlocks(trackObject, track, plain);
    }

    /// <summary>A lower verge from the rails out past the conveyors, so the bands do not float over the ground.</summary>
    private static void BuildShoulder(GameObject trackObject, TrackLayout track, float centreZ, float length, Material plain)
    {
        float reach = track.FloorHalfWidth + 0.5f;
        foreach (var band in track.SideBands) reach = MathF.Max(reach, MathF.Abs(band.X) + band.Width / 2f + 0.4f);
        AddBox(trackObject, "Shoulder", new Vector3(0f, TrackLook.ShoulderTop - TrackLook.FloorDepth / 2f, centreZ),
            new Vector3(2f * reach, TrackLook.FloorDepth, length), plain, TrackLook.Shoulder);
    }

    private static void BuildSideBand(GameObject trackObject, TrackLayout track, float centreZ, float length, LevelData data)
    {
        var bands = trackObject.CreateChild("SideBand");
        var sideBand = bands.AddComponent<SideBand>();
        // One material for the whole conveyor: the side band scrolls it.
        sideBand.sidePlatformMat = new Material("SideBand", TrackLook.Band)
        {
            MainTexture = GameContent.For(trackObject.World).Conveyor,
            MainTextureScale = new Vector2(1f, length / TrackLook.BandTileLength),
        };
        data.sideBand = sideBand;
        for (int i = 0; i < track.SideBands.Count; i++)
        {
            var layout = track.SideBands[i];
            AddBox(bands, "Band " + (i + 1), new Vector3(layout.X, SideBandTop - TrackLook.BandDepth / 2f, centreZ),
                new Vector3(layout.Width, TrackLook.BandDepth, length), sideBand.sidePlatformMat, null);
        }
    }

    private static void BuildBlocks(GameObject trackObject, TrackLayout track, Material plain)
    {
        var blocks = trackObject.CreateChild("Blocks");
        for (int i = 0; i < track.Blocks.Count; i++)
        {
            var area = track.Blocks[i];
            var block = blocks.CreateChild("Block " + (i + 1));
            block.Tag = TAGS.BLOCK;
            block.Transform.LocalPosition = new Vector3(area.X, BlockHeight / 2f, area.Z);
            // Solid, so the knitting ray stops on its top and nothing is knitted under it.
            var size = new Vector3(area.Width, BlockHeight, area.Length);
            block.AddComponent<BoxCollider>().Size = size;
            AddMesh(block, "Look", Meshes.RoundedCube, plain, TrackLook.Block).Transform.LocalScale = size;
        }
    }

    private static GameObject AddBox(GameObject parent, string name, Vector3 position, Vector3 size, Material material, Color? color)
    {
        var go = AddMesh(parent, name, Meshes.Cube, material, color);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        return go;
    }

    private static GameObject AddMesh(GameObject parent, string name, Mesh mesh, Material material, Color? color)
    {
        var go = parent.CreateChild(name);
        MeshParts.Add(go, mesh, material, color, Vector3.Zero);
        return go;
    }
}
