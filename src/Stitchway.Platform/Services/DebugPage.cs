/*
 * Builds the entries of one console page and keeps their names unique. The typed Add methods wrap
 * the game's getter and setter in object-based delegates and pass them through AddValue; actions
 * skip that step. Both routes end in Add, which checks the name and then appends or replaces.
 */
namespace Stitchway.Platform;

/// <summary>A named page of debug entries, in the order they were added.</summary>
public sealed class DebugPage
{
    private readonly Log mLog;
    private readonly List<DebugEntry> mEntries = new();

    internal DebugPage(Log log, string name)
    {
        mLog = log;
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<DebugEntry> Entries => mEntries;

    public DebugEntry? Find(string name) => mEntries.Find(e => e.Name == name);

    public DebugEntry AddAction(string name, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new DebugEntry(mLog, name, DebugEntryKind.Action, action, null, null));
    }

    /// <summary>
    /// The cast unboxes, so it needs exactly an int; DebugEntry.SetValue turns away other types
    /// first. A missing setter stays null, which makes the entry read-only.
    /// </summary>
    public DebugEntry AddInt(string name, Func<int> get, Action<int>? set = null)
        => AddValue(name, DebugEntryKind.Int, () => get(), set is null ? null : v => set((int)v));

    /// <summary>
    /// Unboxing accepts only a float, so DebugEntry.SetValue converts an int or double beforehand.
    /// </summary>
    public DebugEntry AddFloat(string name, Func<float> get, Action<float>? set = null)
        => AddValue(name, DebugEntryKind.Float, () => get(), set is null ? null : v => set((float)v));

    public DebugEntry AddBool(string name, Func<bool> get, Action<bool>? set = null)
        => AddValue(name, DebugEntryKind.Bool, () => get(), set is null ? null : v => set((bool)v));

    public DebugEntry AddString(string name, Func<string> get, Action<string>? set = null)
        => AddValue(name, DebugEntryKind.String, () => get(), set is null ? null : v => set((string)v));

    private DebugEntry AddValue(string name, DebugEntryKind kind, Func<object> get, Action<object>? set)
    {
        ArgumentNullException.ThrowIfNull(get);
        return Add(new DebugEntry(mLog, name, kind, null, get, set));
    }

    // A page registered again (a reloaded scene) replaces its entries in place, so the overlay keeps its order.
    private DebugEntry Add(DebugEntry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(entry.Name);
        int index = mEntries.FindIndex(e => e.Name == entry.Name);
        // Adding A again to [A, B] gives [new A, B]. A caller still holding the old A has an entry
        // the page no longer lists.
        if (index >= 0) mEntries[index] = entry;
        else mEntries.Add(entry);
        return entry;
    }
}
