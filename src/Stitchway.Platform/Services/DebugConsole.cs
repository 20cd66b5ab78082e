namespace Stitchway.Platform;

/// <summary>
/// The in-game debug console: pages of named actions and editable values. The game registers pages
/// whenever it likes; the console shows only once started, and it starts at most once per run.
/// The host's overlay draws <see cref="Pages"/> and calls the entries.
/// </summary>
public sealed class DebugConsole
{
    private readonly Log mLog;
    private readonly List<DebugPage> mPages = new();

    public DebugConsole(Log log) => mLog = log;

    public bool IsStarted { get; private set; }

    /// <summary>Raised once, by the first <see cref="Start"/>.</summary>
    public event Action? Started;

    public IReadOnlyList<DebugPage> Pages => mPages;

    /// <summary>Starts the console; false (and nothing happens) if it was started already.</summary>
    public bool Start()
    {
        if (IsStarted) return false;
        IsStarted = true;
        mLog.Info("Debug console started.");
        Started?.Invoke();
        return true;
    }

    /// <summary>The page of that name, made empty on first use.</summary>
    public DebugPage Page(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var page = FindPage(name);
        if (page is null)
        {
            page = new DebugPage(mLog, name);
            mPages.Add(page);
        }
        return page;
    }

    public DebugPage? FindPage(string name) => mPages.Find(p => p.Name == name);

    /// <summary>An entry by page and name, or none.</summary>
    public DebugEntry? Find(string page, string entry) => FindPage(page)?.Find(entry);
}
