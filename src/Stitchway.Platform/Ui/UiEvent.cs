/*
 * Holds its listeners in an array that is replaced on each change and never edited in place, so
 * Invoke can walk the one it picked up without copying it.
 */
namespace Stitchway.Platform;

/// <summary>A list of listeners run in the order added; adding or removing during a run affects the next run.</summary>
public sealed class UiEvent
{
    private Action[] mListeners = Array.Empty<Action>();

    public int ListenerCount => mListeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[mListeners.Length + 1];
        mListeners.CopyTo(next, 0);
        next[^1] = listener;
        mListeners = next;
    }

    /// <summary>
    /// Takes out the first equal entry, so a listener added twice still runs once; an unknown one
    /// changes nothing.
    /// </summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(mListeners, listener);
        if (i < 0) return;
        var next = new Action[mListeners.Length - 1];
        Array.Copy(mListeners, 0, next, 0, i);
        Array.Copy(mListeners, i + 1, next, i, next.Length - i);
        mListeners = next;
    }

    public void RemoveAllListeners() => mListeners = Array.Empty<Action>();

    public void Invoke()
    {
        // The local keeps this run on one array while listeners swap the field. A listener that
        // throws ends the run, and the later ones are skipped.
        var listeners = mListeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
