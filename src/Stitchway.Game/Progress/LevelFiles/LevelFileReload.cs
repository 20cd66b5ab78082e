using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Level files a designer edits while the game runs (--levels-dir in the window). The scene reads its levels
/// through this, which keeps the texts it read; at each return to the menu the folder is read again and, when a
/// file changed, it is checked as at start. A good one replaces its slot before the next level is chosen; a broken
/// one keeps its last good version, and its message stays on screen (and goes to the log) until it is mended.
/// </summary>
public sealed class LevelFileReload : ILevelFileSource
{
    private readonly ILevelFileSource mSource;
    private IReadOnlyList<LevelFileText> mLastRead = [];
    private IReadOnlyList<LevelFileText> mLastGood = [];
    private string? mLastProblem;
    private TextLabel? mNotice;

    public LevelFileReload(ILevelFileSource source) => mSource = source;

    public string Description => mSource.Description;

    /// <summary>The message of the last reload that failed; null once the files load again.</summary>
    public string? Problem => mLastProblem;

    public IReadOnlyList<LevelFileText> ReadAll()
    {
        // What the scene is built from: the game does not start unless all of it loads.
        mLastRead = mSource.ReadAll();
        mLastGood = mLastRead;
        return mLastRead;
    }

    /// <summary>
    /// Reloads changed files into the level slots of <paramref name="levels"/>: each changed file that passes its
    /// checks replaces its slot, a broken one keeps its last good version. True when the slots were replaced.
    /// </summary>
    public bool Apply(LevelManager levels)
    {
        IReadOnlyList<LevelFileText> files;
        try
        {
            files = mSource.ReadAll();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or LevelFileException)
        {
            // A file half written by an editor, most likely: the next return to the menu reads it again.
            Report(levels, $"{mSource.Description}: {ex.Message}");
            return false;
        }
        if (SameAs(files, mLastRead)) return false;
        mLastRead = files;

        var good = mLastGood.ToDictionary(f => f.FileName, f => f.Text, StringComparer.Ordinal);
        var merged = new List<LevelFileText>(files.Count);
        var problems = new List<string>();
        foreach (var file in files.OrderBy(f => f.FileName, StringComparer.Ordinal))
        {
            if (good.TryGetValue(file.FileName, out var last) && string.Equals(last, file.Text, StringComparison.Ordinal))
            {
                merged.Add(file);
                continue;
            }
            try
            {
                LevelFileLoader.Load(file);
                merged.Add(file);
            }
            catch (LevelFileException ex)
            {
                problems.Add(ex.Message);
                if (last is not null) merged.Add(new LevelFileText(file.FileName, last));
            }
        }
        IReadOnlyList<LevelFile> loaded;
        try
        {
            loaded = LevelFileLoader.LoadAll(new Texts(mSource.Description, merged));
        }
        catch (LevelFileException ex)
        {
            // The set as a whole does not hold (a slot missing): the last good set plays on.
            problems.Add(ex.Message);
            Report(levels, string.Join("\n", problems));
            return false;
        }
        bool replaced = !SameAs(merged, mLastGood);
        if (replaced)
        {
            Replace(levels, loaded);
            mLastGood = merged;
            levels.World.Log.Info($"Level files of {mSource.Description} reloaded: {loaded.Count} levels.");
        }
        if (problems.Count > 0)
        {
            Report(levels, string.Join("\n", problems));
        }
        else
        {
            if (mLastProblem is not null) levels.World.Log.Info($"Level files of {mSource.Description} load again.");
            mLastProblem = null;
            if (mNotice is not null && mNotice.Exists()) mNotice.GameObject.SetActive(false);
        }
        return replaced;
    }

    private static bool SameAs(IReadOnlyList<LevelFileText> a, IReadOnlyList<LevelFileText> b)
    {
        if (a.Count != b.Count) return false;
        var byName = b.ToDictionary(f => f.FileName, f => f.Text, StringComparer.Ordinal);
        return a.All(f => byName.TryGetValue(f.FileName, out var text) && string.Equals(text, f.Text, StringComparison.Ordinal));
    }

    private static void Replace(LevelManager levels, IReadOnlyList<LevelFile> files)
    {
        // The live level goes first: its slot may be one that no longer exists.
        if (levels.ActivatedLevelNumber >= 0 && levels.ActivatedLevelNumber < levels.Levels.Count) levels.Levels[levels.ActivatedLevelNumber].Deactivate();
        levels.ActivatedLevelNumber = -1;
        var scene = levels.GameObject.Scene;
        var parent = levels.Levels.Count > 0 ? levels.Levels[0].Transform.Parent?.GameObject : null;
        parent ??= new GameObject(levels.World, "Levels");
        for (int i = 0; i < files.Count; i++)
        {
            if (i >= levels.Levels.Count) levels.Levels.Add(parent.CreateChild("Level " + files[i].Slot).AddComponent<Level>());
            var slot = levels.Levels[i];
            if (slot.levelData is { } old) EngineObject.Destroy(old.GameObject);
            slot.levelData = LevelContentBuilder.CreateTemplate(scene, files[i]);
        }
        while (levels.Levels.Count > files.Count)
        {
            EngineObject.Destroy(levels.Levels[^1].GameObject);
            levels.Levels.RemoveAt(levels.Levels.Count - 1);
        }
    }

    private void Report(LevelManager levels, string message)
    {
        if (message == mLastProblem) return;
        mLastProblem = message;
        levels.World.Log.Warning($"Level file not reloaded, its last good version plays on: {message}");
        mNotice ??= CreateNotice(levels.World);
        mNotice.Text = "LEVEL FILE NOT RELOADED (THE LAST GOOD VERSION PLAYS)\n" + message;
        mNotice.GameObject.SetActive(true);
    }

    private static TextLabel CreateNotice(World world)
    {
        var canvasObject = new GameObject(world, "LevelFileNoticeCanvas");
        canvasObject.AddComponent<Canvas>();
        var notice = canvasObject.CreateChild("LevelFileNotice");
        var rect = RectTransform.Of(notice);
        rect.AnchorMin = new Vector2(0.04f, 1f);
        rect.AnchorMax = new Vector2(0.96f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -24f);
        rect.SizeDelta = new Vector2(0f, 220f);
        var label = notice.AddComponent<TextLabel>();
        label.FontSize = 26f;
        label.Bold = true;
        label.Alignment = TextAnchor.UpperLeft;
        label.Color = Color.FromHex("#B0243A");
        label.Shadow = true;
        label.ShadowColor = new Color(1f, 1f, 1f, 0.85f);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Texts already read, as a source the loader checks.</summary>
    private sealed class Texts(string description, IReadOnlyList<LevelFileText> files) : ILevelFileSource
    {
        public string Description => description;

        public IReadOnlyList<LevelFileText> ReadAll() => files;
    }
}
