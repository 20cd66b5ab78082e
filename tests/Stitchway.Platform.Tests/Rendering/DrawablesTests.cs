/*
 * Checks that a world's drawables list follows its renderers as they are enabled, switched off
 * with their object, copied from a template or destroyed. The tests change the state and read the
 * list again at once, without running a frame, so each change has to reach it within the call.
 */
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Rendering;

public class DrawablesTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed()
    {
        var world = new World();
        var list = world.RenderSettings.Drawables;
        var go = new GameObject(world, "thing");
        var mesh = go.AddComponent<MeshRenderer>();
        var line = go.AddComponent<LineRenderer>();
        var fx = go.AddComponent<ParticleSystem>();
        var label = go.AddComponent<WorldLabel>();
        Assert.Equal(4, list.Count);
        Assert.Contains(mesh, list.Meshes);
        Assert.Contains(line, list.Lines);
        Assert.Contains(fx, list.ParticleSystems);
        Assert.Contains(label, list.Labels);

        mesh.Enabled = false;
        Assert.DoesNotContain(mesh, list.Meshes);
        go.SetActive(false);
        Assert.Equal(0, list.Count);
        go.SetActive(true);
        // Three and not four: waking the object doesn't bring back the mesh, whose own Enabled is
        // still false.
        Assert.Equal(3, list.Count);
        mesh.Enabled = true;
        Assert.Equal(4, list.Count);

        EngineObject.DestroyImmediate(go);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Templates_are_not_drawn_and_their_copies_are()
    {
        var world = new World();
        // The template already holds a renderer, so only its being inactive keeps the list empty.
        // The copy is active and gets an entry of its own.
        var template = Prefab.Create(world, "rope", root => root.AddComponent<MeshRenderer>());
        Assert.Empty(world.RenderSettings.Drawables.Meshes);
        var copy = GameObject.Instantiate(template);
        Assert.Single(world.RenderSettings.Drawables.Meshes);
        Assert.Same(copy.GetComponent<MeshRenderer>(), world.RenderSettings.Drawables.Meshes[0]);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_the_others_removable()
    {
        var world = new World();
        var renderers = Enumerable.Range(0, 6).Select(i => new GameObject(world, $"r{i}").AddComponent<MeshRenderer>()).ToList();
        var list = world.RenderSettings.Drawables.Meshes;
        // Takes out a middle, the first, the last and another middle entry, so entries that move
        // to fill a gap must still be found when their turn comes.
        foreach (int i in new[] { 2, 0, 5, 3 }) renderers[i].Enabled = false;
        // Both sides are sorted by name, since the order within the list is not part of what is
        // checked.
        Assert.Equal(new[] { renderers[1], renderers[4] }.OrderBy(r => r.Name), list.OrderBy(r => r.Name));
        foreach (int i in new[] { 4, 1 }) renderers[i].Enabled = false;
        Assert.Empty(list);
        foreach (var r in renderers) r.Enabled = true;
        Assert.Equal(6, list.Count);
    }
}
