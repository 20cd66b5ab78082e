/*
 * Turns one frame of input into changes of the open state, the selection, the edited text and the
 * status line, and calls the debug entries. Handle settles the toggle first and alone, then takes
 * the keys either as typing or as commands, then the mouse. These paths lead to Activate, Step,
 * StartEditing and Commit, which leave their outcome through Report. The layout passed in should
 * come from the current entries, as rows are matched by index.
 */
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// What the debug overlay shows and does, without drawing: open and close, the selected entry, typing a
/// value, stepping numbers, running actions. It opens only once the game has started the console, so a
/// run without the remote switch never shows it.
/// </summary>
internal sealed class DebugOverlayModel
{
    /// <summary>
    /// Sets both the space the layout reserves and the number of pulses HapticLines yields, so the
    /// two change together.
    /// </summary>
    public const int HAPTIC_LINES = 4;
    private const float FLOAT_STEP = 0.1f;

    private readonly DebugConsole mConsole;
    /// <summary>
    /// The one list behind Entries; a new read changes what earlier callers still hold.
    /// </summary>
    private readonly List<DebugEntry> mEntries = new();
    /// <summary>
    /// Has meaning only while EditingRow is not -1; StartEditing overwrites what is left from
    /// before.
    /// </summary>
    private string mEditText = "";

    public DebugOverlayModel(DebugConsole console) => mConsole = console;

    public bool IsOpen { get; private set; }
    /// <summary>
    /// May point past the end after entries disappear, until Handle clamps it.
    /// </summary>
    public int Selected { get; private set; }
    /// <summary>The row being typed into, or -1.</summary>
    public int EditingRow { get; private set; } = -1;
    public string EditText => mEditText;
    /// <summary>The last thing done, for the status line.</summary>
    public string Status { get; private set; } = "";
    public bool StatusIsError { get; private set; }

    /// <summary>Every page's entries, in page order; read again each frame because a reloaded scene replaces them.</summary>
    public IReadOnlyList<DebugEntry> Entries
    {
        // Don't read this while enumerating an earlier result: it clears and refills that same
        // list. Layout reads it too.
        get
        {
            mEntries.Clear();
            foreach (var page in mConsole.Pages) mEntries.AddRange(page.Entries);
            return mEntries;
        }
    }

    public string Title => mConsole.Pages.Count == 0 ? "Debug console" : $"Debug console - {string.Join(", ", mConsole.Pages.Select(p => p.Name))}";

    public DebugOverlayLayout Layout(float width, float height) => new(width, height, Entries.Count, HAPTIC_LINES);

    /// <summary>Handles one frame of input; true when the overlay took the input (it is open).</summary>
    public bool Handle(in DebugOverlayInput input, DebugOverlayLayout layout)
    {
        // A toggle uses up the frame, so other keys and clicks that come with it are ignored.
        if (input.Toggle)
        {
            if (IsOpen) Close();
            else if (mConsole.IsStarted) IsOpen = true;
            return mConsole.IsStarted;
        }
        if (!IsOpen) return false;

        var entries = Entries;
        // Leaving here also keeps Clamp from a maximum of -1, which would throw.
        if (entries.Count == 0) return true;
        Selected = Math.Clamp(Selected, 0, entries.Count - 1);
        // The row being edited has vanished, and HandleTyping would index past the end.
        if (EditingRow >= entries.Count) EditingRow = -1;

        if (EditingRow >= 0) HandleTyping(input, entries);
        else HandleKeys(input, entries);
        HandleMouse(input, layout, entries);
        return true;
    }

    private void HandleTyping(in DebugOverlayInput input, IReadOnlyList<DebugEntry> entries)
    {
        // Escape discards the typed text. Otherwise deletion comes first, then new characters,
        // then Enter, so a commit includes what was typed in the same frame.
        if (input.Escape) { EditingRow = -1; return; }
        if (input.Backspace && mEditText.Length > 0) mEditText = mEditText[..^1];
        if (!string.IsNullOrEmpty(input.Typed)) mEditText += input.Typed;
        if (input.Enter) Commit(entries[EditingRow]);
    }

    private void HandleKeys(in DebugOverlayInput input, IReadOnlyList<DebugEntry> entries)
    {
        if (input.Escape) { Close(); return; }
        // Adding the count keeps the remainder from going negative: with 3 entries, up from row 0
        // gives (0 + 3 - 1) % 3 = 2.
        if (input.Up) Selected = (Selected + entries.Count - 1) % entries.Count;
        if (input.Down) Selected = (Selected + 1) % entries.Count;
        // Fetched after the move, so a step or Enter in the same frame acts on the newly selected
        // row.
        var entry = entries[Selected];
        if (input.Left) Step(entry, -1);
        if (input.Right) Step(entry, +1);
        if (input.Enter) Activate(entry, Selected);
    }

    private void HandleMouse(in DebugOverlayInput input, DebugOverlayLayout layout, IReadOnlyList<DebugEntry> entries)
    {
        int row = layout.RowAt(input.Mouse);
        if (row < 0 || row >= entries.Count) return;
        var entry = entries[row];
        // The wheel acts on the row under the pointer, selected or not, and Sign makes it a single
        // step however far it turned.
        if (input.Wheel != 0f && IsNumber(entry)) Step(entry, Math.Sign(input.Wheel));
        if (!input.Click) return;

        Selected = row;
        // Clicking another row drops the edit without committing it.
        if (EditingRow >= 0 && EditingRow != row) EditingRow = -1;
        if (layout.MainButton(row).Contains(input.Mouse))
        {
            if (IsNumber(entry)) Step(entry, +1);
            else Activate(entry, row);
        }
        else if (IsNumber(entry) && layout.MinusButton(row).Contains(input.Mouse)) Step(entry, -1);
        else if (!entry.IsAction && entry.Kind != DebugEntryKind.Bool && layout.ValueBox(row).Contains(input.Mouse)) StartEditing(entry, row);
    }

    private void Activate(DebugEntry entry, int row)
    {
        switch (entry.Kind)
        {
            case DebugEntryKind.Action:
                Report(entry.Invoke(), $"{entry.Name}: done", $"{entry.Name}: failed (see the log)");
                break;
            case DebugEntryKind.Bool:
                bool value = entry.GetValue() is true;
                // Arguments run left to right, so ValueText is read after the change and reports
                // the new value.
                Report(entry.SetValue(!value), $"{entry.Name} = {entry.ValueText}", $"{entry.Name} cannot be changed");
                break;
            default:
                StartEditing(entry, row);
                break;
        }
    }

    private void StartEditing(DebugEntry entry, int row)
    {
        if (entry.IsReadOnly) { Report(false, "", $"{entry.Name} is read-only"); return; }
        EditingRow = row;
        mEditText = entry.ValueText;
    }

    private void Commit(DebugEntry entry)
    {
        // A rejected text leaves EditingRow alone, so it can be corrected and entered again.
        if (entry.TrySetText(mEditText.Trim()))
        {
            EditingRow = -1;
            Report(true, $"{entry.Name} = {entry.ValueText}", "");
        }
        else Report(false, "", $"{entry.Name}: \"{mEditText}\" is not a valid {entry.Kind.ToString().ToLowerInvariant()}");
    }

    private void Step(DebugEntry entry, int direction)
    {
        if (!IsNumber(entry) || entry.IsReadOnly) return;
        // Chosen by the value's runtime type; anything but int or float fails. Floats are rounded
        // to three decimals so repeated steps don't gather error: 1.2344 stepped up becomes 1.334.
        bool ok = entry.GetValue() switch
        {
            int i => entry.SetValue(i + direction),
            float f => entry.SetValue(MathF.Round((f + direction * FLOAT_STEP) * 1000f) / 1000f),
            _ => false,
        };
        Report(ok, $"{entry.Name} = {entry.ValueText}", $"{entry.Name} cannot be changed");
    }

    private static bool IsNumber(DebugEntry entry) => entry.Kind is DebugEntryKind.Int or DebugEntryKind.Float;

    private void Report(bool ok, string success, string failure)
    {
        StatusIsError = !ok;
        Status = ok ? success : failure;
    }

    /// <summary>
    /// Ends any edit so that reopening starts with the command keys; selection and status stay.
    /// </summary>
    private void Close()
    {
        IsOpen = false;
        EditingRow = -1;
    }

    /// <summary>Latest pulses first, as the overlay lists them.</summary>
    public static IEnumerable<string> HapticLines(HapticsService haptics)
    {
        var recent = haptics.Recent;
        // Walks back from the end: with 6 pulses it yields indices 5, 4, 3 and 2, and with fewer
        // than four it yields them all.
        for (int i = recent.Count - 1, n = 0; i >= 0 && n < HAPTIC_LINES; i--, n++) yield return recent[i].ToString();
    }
}
