using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>One level slot: a content template, and the live copy made from it by the last activation.</summary>
public sealed class Level : CustomBehaviour
{
    /// <summary>The content template of this slot; set in the scene.</summary>
    internal LevelData? levelData;

    /// <summary>The live copy made by the last <see cref="Activate"/>; none after <see cref="Deactivate"/>.</summary>
    public LevelData? ActiveLevel;

    /// <summary>A fresh copy of the template at the scene root, in the template's placement, initialised.</summary>
    public void Activate()
    {
        var template = levelData ?? throw new InvalidOperationException($"Level slot '{Name}' has no level data set.");
        ActiveLevel = GameObject.Instantiate(template);
        ActiveLevel.Initialize(GameManager);
    }

    /// <summary>Destroys the live copy now, so its handlers are gone before the caller's next line.</summary>
    public void Deactivate()
    {
        if (ActiveLevel is null) return;
        EngineObject.DestroyImmediate(ActiveLevel.GameObject);
        // A slot not played again would otherwise hold its whole dead copy for the rest of the run.
        ActiveLevel = null;
    }
}
