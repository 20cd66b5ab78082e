using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>One level slot: a content template, and the live copy made from it by the last activation.</summary>
public sealed class Level : CustomBehaviour
{
    /// <summary>The content template of this slot; set in the scene.</summary>
    internal LevelData? levelData;

    /// <summary>The live copy made by the last <see cref="Activate"/>; none after <see cref="Deactivate"/>.</summary>
    public LevelData? ActiveLevel;

    // A copy made ahead by Prepare: built, still asleep and not initialised.
    private LevelData? mPrepared;

    /// <summary>True while a copy made ahead waits for the next <see cref="Activate"/>.</summary>
    public bool IsPrepared => mPrepared is not null;

    /// <summary>
    /// Builds the next copy now, asleep (nothing on it runs, touches or is drawn until <see cref="Activate"/>), so
    /// the activation only wakes it. Only for a template whose copies start asleep; others are built at activation.
    /// </summary>
    public void Prepare()
    {
        if (mPrepared is not null || levelData is not { CopiesStartAsleep: true } template) return;
        mPrepared = GameObject.Instantiate(template);
    }

    /// <summary>Destroys a copy made ahead that will not be played.</summary>
    public void DiscardPrepared()
    {
        if (mPrepared is null) return;
        EngineObject.DestroyImmediate(mPrepared.GameObject);
        mPrepared = null;
    }

    /// <summary>A fresh copy of the template at the scene root, in the template's placement, woken and initialised.</summary>
    public void Activate()
    {
        var template = levelData ?? throw new InvalidOperationException($"Level slot '{Name}' has no level data set.");
        var copy = mPrepared ?? GameObject.Instantiate(template);
        mPrepared = null;
        ActiveLevel = copy;
        copy.GameObject.SetActive(true);
        copy.Initialize(GameManager);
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
