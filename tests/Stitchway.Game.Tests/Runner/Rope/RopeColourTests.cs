/*
 * Checks which colour a rope piece shows at each level, both for pieces knitted on the track and
 * for patches sewn on garments. Track pieces come from Player.SpawnRope or the pool, while Patch
 * builds a garment patch by hand. The ironing tests then place a box tagged as an iron over a
 * piece and look at its colour, collider and yarn size. Physics and animation only advance through
 * RunFrames and RunSeconds, so those calls separate each cause from its check.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Ropes;

public class RopeColourTests
{
    private static Color Drawn(Rope rope) => rope.renderers[0].BaseColor;

    [Fact]
    public void A_piece_wears_the_colour_of_its_level_and_sparkles_in_it_each_time()
    {
        var f = RunnerFixture.Start();
        var colors = f.GameManager.ColorManager.ropeColors;
        var z = f.Player.SpawnedNeedles[0].Transform.Position.Z;
        f.Player.SpawnRope(0f, z, null);
        var rope = Assert.Single(f.Ropes());
        Assert.Equal(colors[0], Drawn(rope));
        Assert.True(rope.starVFX.IsPlaying);
        Assert.Equal(colors[0], rope.starVFX.StartColor);

        // Six frames let the first sparkle end, so that finding it playing again further down
        // proves a restart.
        f.RunFrames(6);
        Assert.False(rope.starVFX.IsPlaying);
        // Two more knits on the same spot raise the piece from level 1 to level 3, which wears
        // ropeColors[2].
        f.Player.SpawnRope(0f, z, null);
        f.Player.SpawnRope(0f, z, null);
        Assert.Equal(colors[2], Drawn(rope));
        Assert.Equal(colors[2], rope.starVFX.StartColor);
        Assert.True(rope.starVFX.IsPlaying);
    }

    /// <summary>A garment patch as a garment carries it: a yarn part under a collider, tagged as sewn on.</summary>
    private static Rope Patch(RunnerFixture f, int sceneLevel, Vector3 at)
    {
        var go = new GameObject(f.World, "Patch") { Tag = TAGS.ROPE_ON_CLOTHES };
        go.Transform.Position = at;
        var rope = go.AddComponent<Rope>();
        // Has to be set before Initialize, which takes one off: a scene level of 6 leaves the
        // patch at level 5.
        rope.Level = sceneLevel;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.1f, 0.16f);
        var yarn = go.CreateChild("Yarn");
        yarn.AddComponent<MeshFilter>().Mesh = GameMeshes.RopeStitch;
        rope.renderers.Add(yarn.AddComponent<MeshRenderer>());
        var grow = yarn.AddComponent<Animator>();
        rope.animators.Add(grow);
        rope.starVFX = Effects.Add(go.CreateChild("Star"), 4, 0.05f, 0.4f, 0.8f, ParticleLook.Sparkle);
        rope.Initialize(f.GameManager);
        // Sewn on a garment of its own, which the iron pays through.
        var garment = ClothesContent.BuildGarment(new GameObject(f.World, "Garments"), new ClothesLayout(at.X, at.Z + 5f, ClothesShape.SCARF, 1f, 1f, []), 0);
        garment.Initialize(f.GameManager);
        // The iron only affects a patch that has a garment; the last test clears this field to
        // show that.
        rope.clothes = garment;
        return rope;
    }

    /// <summary>
    /// Levels 1 to 5 map to index 0 and 6 to 9 to index 1, so the rows sit on both sides of the
    /// step between 5 and 6.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(9, 1)]
    public void Before_ironing_five_levels_share_one_muted_colour(int level, int notIronedIndex)
    {
        var f = RunnerFixture.Start();
        // Adds one to make up for the level that Initialize takes off, so the patch ends at the
        // level named in the row.
        var patch = Patch(f, level + 1, new Vector3(3f, 0f, 0f));
        Assert.Equal(level, patch.Level);
        patch.RandomScale();
        Assert.Equal(f.GameManager.ColorManager.ropeNotIronedColors[notIronedIndex], Drawn(patch));
        Assert.False(patch.animators[0].Enabled);

        // The yarn takes an uneven size, each axis between half and a little over full.
        f.RunSeconds(0.3);
        // Read only after 0.3 s, when the yarn has had time to reach its uneven size.
        var scale = patch.renderers[0].Transform.LocalScale;
        foreach (var axis in new[] { scale.X, scale.Y, scale.Z }) Assert.InRange(axis, 0.5f, 1.1f);
    }

    /// <summary>
    /// A grey of -1 means that no grey is expected: the colour before ironing is then not checked,
    /// and the one after comes from ropeColors.
    /// </summary>
    [Theory]
    [InlineData(1, 0.75f, 0.88f)]    // a blank patch: grey before, light grey once ironed
    [InlineData(4, -1f, -1f)]        // level 3: the rope colour of its level once ironed
    public void The_iron_passing_over_a_patch_irons_it_once_and_restores_its_colour_and_size(int sceneLevel, float greyBefore, float greyAfter)
    {
        var f = RunnerFixture.Start();
        var patch = Patch(f, sceneLevel, new Vector3(3f, 0.05f, 0f));
        patch.RandomScale();
        if (greyBefore > 0f) Assert.Equal(new Color(greyBefore, greyBefore, greyBefore, 1f), Drawn(patch));
        f.RunSeconds(0.3);

        var iron = RunnerFixture.AddBox(f.World, TAGS.IRON, new Vector3(3f, 0.05f, -2f), new Vector3(0.4f, 0.3f, 0.4f), trigger: true);
        // The iron spends a frame two units away before it moves onto the patch, so the contact is
        // a real entry into the trigger.
        f.RunFrames(1);
        iron.Transform.Position = new Vector3(3f, 0.05f, 0f);
        f.RunFrames(2);
        // One is taken off by Initialize and one more because level 1 uses index 0: scene level 4
        // becomes level 3 and index 2.
        var expected = greyAfter > 0f ? new Color(greyAfter, greyAfter, greyAfter, 1f) : f.GameManager.ColorManager.ropeColors[sceneLevel - 2];
        Assert.Equal(expected, Drawn(patch));
        // With its collider off the patch can't meet the iron again, which is what limits ironing
        // to once.
        Assert.False(patch.Collider!.Enabled);
        Assert.Contains(f.World.Haptics.Recent, p => p.Kind == HapticKind.LightImpact);
        f.RunSeconds(0.3);
        // Ironing also undoes the uneven size from RandomScale, given 0.3 s to play out.
        Assert.Equal(Vector3.One, patch.renderers[0].Transform.LocalScale);
    }

    [Fact]
    public void A_piece_knitted_on_the_track_is_not_ironed_only_a_garments_patch_is()
    {
        var f = RunnerFixture.Start();
        var piece = f.GameManager.PoolManager.SpawnItem<Rope>(ObjectTypes.Rope, new Vector3(3f, 0f, 0f), f.Player.ropesParent, true)!;
        var orphan = Patch(f, 2, new Vector3(-3f, 0.05f, 0f));
        // Leaves a patch that has the right tag but no garment, the second kind of piece the iron
        // must pass by.
        orphan.clothes = null;
        f.RunSeconds(0.3);
        // Taken before the irons exist, so the later comparison shows whether they changed it.
        var colour = Drawn(piece);

        foreach (var x in new[] { 3f, -3f }) RunnerFixture.AddBox(f.World, TAGS.IRON, new Vector3(x, 0.05f, 0f), new Vector3(0.4f, 0.3f, 0.4f), trigger: true);
        f.RunFrames(2);

        Assert.True(piece.Collider!.Enabled);
        Assert.True(orphan.Collider!.Enabled);
        Assert.Equal(colour, Drawn(piece));
        Assert.Empty(f.World.Log.Errors);
    }
}
