/*
 * Checks that content which can be changed belongs to one world, while copies inside that world
 * share it. The first test edits materials and texture pixels reached through one world's
 * templates and then looks at the same templates in a second world. The second compares the
 * content objects handed out for two worlds, including pieces made on demand under a name.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Content;

/// <summary>Worlds run side by side: whatever of the game's content can be changed is each world's own.</summary>
public class GameContentTests
{
    private static MeshRenderer[] Renderers(GameObject template) => template.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    [Fact]
    public void Colouring_one_worlds_template_materials_leaves_another_worlds_alone()
    {
        var first = new World();
        var second = new World();
        // Single also requires the rope template to have exactly one renderer, inactive children
        // included.
        var firstRope = Renderers(RunnerTemplates.CreateRope(first.Scenes.ActiveScene)).Single().Material!;
        var secondRope = Renderers(RunnerTemplates.CreateRope(second.Scenes.ActiveScene)).Single().Material!;
        var firstNeedle = Renderers(RunnerTemplates.CreateNeedle(first.Scenes.ActiveScene)).Select(r => r.Material!).ToArray();
        var secondNeedle = Renderers(RunnerTemplates.CreateNeedle(second.Scenes.ActiveScene)).Select(r => r.Material!).ToArray();
        // The colours are copied out before the edits below. Comparing the materials with
        // themselves afterwards would prove nothing.
        var secondNeedleColours = secondNeedle.Select(m => m.Color).ToArray();

        firstRope.Color = Color.Red;
        firstRope.MainTextureOffset = new(0.5f, 0.5f);
        // This writes into the pixel data itself, so a texture shared by two separate materials
        // would still show up in the second world.
        firstRope.MainTexture!.Pixels[0] = Color.Red;
        foreach (var m in firstNeedle) m.SetColor(Constants.BASE_COLOR, Color.Green);

        Assert.Equal(Color.White, secondRope.Color);
        Assert.Equal(default, secondRope.MainTextureOffset);
        Assert.NotEqual(Color.Red, secondRope.MainTexture!.Pixels[0]);
        Assert.Equal(secondNeedleColours, secondNeedle.Select(m => m.Color));
        // Two empty lists would also compare equal, so the count makes sure the needle really has
        // two materials to compare.
        Assert.Equal(2, secondNeedle.Length);
        // Within one world the copies of a template still share their materials, as the renderer batches them.
        var copy = GameObject.Instantiate(RunnerTemplates.CreateRope(first.Scenes.ActiveScene));
        Assert.Same(firstRope, Renderers(copy).Single().Material);
    }

    [Fact]
    public void Each_world_has_its_own_gate_materials_and_textures()
    {
        var first = GameContent.For(new World());
        var second = GameContent.For(new World());
        Assert.NotSame(first.GateMaterial, second.GateMaterial);
        Assert.NotSame(first.GateGlassMaterial, second.GateGlassMaterial);
        Assert.NotSame(first.Conveyor, second.Conveyor);
        Assert.NotSame(first.YarnWinding, second.YarnWinding);
        // Compares pixel contents, not identity: both worlds must draw the same stitch picture.
        Assert.Equal(first.KnitStitch.Pixels, second.KnitStitch.Pixels);
        Assert.Same(first.NeedleYarnMaterial.MainTexture, first.YarnWinding);
        // A piece a content file defines for itself: once per world and name.
        var made = first.Get("Patch", static () => new Material("Patch", Color.White));
        // The second factory would name its material "Other". Getting the first object back shows
        // that the name decides and that the later factory's result is not used.
        Assert.Same(made, first.Get("Patch", static () => new Material("Other", Color.White)));
        Assert.NotSame(made, second.Get("Patch", static () => new Material("Patch", Color.White)));
    }
}
