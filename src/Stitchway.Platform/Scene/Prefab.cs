namespace Stitchway.Platform;

/// <summary>
/// Templates: an object tree made by a builder from designer values, kept inactive and out of the live
/// scene. A copy runs the same builder again, so its internal references point at its own objects,
/// while whatever the builder captured from outside (palettes, managers) stays shared.
/// </summary>
public static class Prefab
{
    /// <summary>Builds a template in the world's active scene (it goes with the scene when that unloads).</summary>
    public static GameObject Create(World world, string name, Action<GameObject> build, bool copiesStartActive = true)
        => Create(world.Scenes.ActiveScene, name, build, copiesStartActive);

    public static GameObject Create(Scene scene, string name, Action<GameObject> build, bool copiesStartActive = true)
    {
        ArgumentNullException.ThrowIfNull(build);
        var root = new GameObject(scene.World, name, scene, isTemplatePart: true)
        {
            Builder = build,
            TemplateActive = copiesStartActive,
        };
        var previous = scene.World.BuildingTemplate;
        scene.World.BuildingTemplate = true;
        try { build(root); }
        finally { scene.World.BuildingTemplate = previous; }
        return root;
    }

    public static bool IsTemplate(GameObject go) => go.IsTemplatePart && go.Transform.Parent is null;
}
