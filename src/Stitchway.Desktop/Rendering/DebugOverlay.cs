/*
 * Polls the keyboard and mouse through raylib, hands them to a DebugOverlayModel and paints what
 * the model then holds. Frame drives everything: it builds a layout from the window size, lets the
 * model handle the input, then draws from a fresh layout if the console is still open. Open state,
 * selection, typed text and status live in the model; this class keeps its collaborators and one
 * text buffer. Rows, buttons and boxes are matched to entries by index alone.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Stitchway.Platform;
using RColor = Raylib_cs.Color;

namespace Stitchway.Desktop;

/// <summary>
/// The debug console in the window: the backquote key opens and closes it once the game has started the
/// console. It lists every page's entries; a click or Enter runs an action or flips a switch, numbers step
/// with their buttons, the arrow keys or the mouse wheel, and a click on a value (or Enter) types a new one.
/// The latest haptic pulses are listed under the entries, since the desktop has nothing to shake.
/// Drawn last, over the interface, through the interface's text drawing (plain ASCII: the font is loaded for that range).
/// </summary>
internal sealed class DebugOverlay
{
    private static readonly RColor Shade = new(20, 24, 38, 120);
    private static readonly RColor PanelColor = new(34, 38, 58, 235);
    private static readonly RColor RowColor = new(255, 255, 255, 18);
    private static readonly RColor SelectedColor = new(120, 170, 255, 60);
    private static readonly RColor ButtonColor = new(108, 156, 255, 255);
    /// <summary>
    /// Marks a switch that is off and also the plus and minus buttons of a read-only number.
    /// </summary>
    private static readonly RColor ButtonOffColor = new(92, 98, 124, 255);
    private static readonly RColor BoxColor = new(14, 16, 28, 200);
    private static readonly RColor TextColor = new(240, 242, 250, 255);
    private static readonly RColor DimColor = new(168, 174, 200, 255);
    private static readonly RColor GoodColor = new(140, 230, 170, 255);
    private static readonly RColor BadColor = new(255, 140, 140, 255);

    private const string CloseHint = "` to close";

    private readonly World mWorld;
    private readonly UiRenderer mUi;
    private readonly KeyTaps mKeys;
    private readonly DebugOverlayModel mModel;
    /// <summary>
    /// Reused from frame to frame; ReadInput empties it before collecting characters.
    /// </summary>
    private readonly StringBuilder mTyped = new();

    public DebugOverlay(World world, UiRenderer ui, KeyTaps keys)
    {
        mWorld = world;
        mUi = ui;
        mKeys = keys;
        mModel = new DebugOverlayModel(world.DebugConsole);
    }

    public bool IsOpen => mModel.IsOpen;

    /// <summary>Reads this frame's keys and mouse, then draws when open. Call between BeginDrawing and EndDrawing, last.</summary>
    public void Frame()
    {
        // Asked before the open check, because a closed console must still notice the key that
        // opens it.
        bool toggle = mKeys.Tapped(KeyboardKey.Grave);
        if (!toggle && !mModel.IsOpen) return;

        // This layout counts the entries as they stand before the input, so hit tests match the
        // rows the model is about to index.
        var layout = mModel.Layout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        mModel.Handle(ReadInput(toggle), layout);
        if (!mModel.IsOpen) return;
        // Built anew because an action run by Handle may have changed the number of entries, which
        // sets the panel's height and the place of the status line.
        Draw(mModel.Layout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    private DebugOverlayInput ReadInput(bool toggle)
    {
        mTyped.Clear();
        // Each call takes one queued character and zero means the queue is empty, so the loop
        // drains it. The backquote is dropped to keep the toggle key out of typed values, and
        // codes below 32 are control characters.
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c != '`' && c >= 32) mTyped.Append((char)c);
        // Enter counts from the main block or the keypad. Backspace alone also asks for key
        // repeat, so holding it goes on deleting.
        return new DebugOverlayInput
        {
            Toggle = toggle,
            Enter = mKeys.Tapped(KeyboardKey.Enter) || mKeys.Tapped(KeyboardKey.KpEnter),
            Escape = mKeys.Tapped(KeyboardKey.Escape),
            Backspace = mKeys.Tapped(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace),
            Up = mKeys.Tapped(KeyboardKey.Up),
            Down = mKeys.Tapped(KeyboardKey.Down),
            Left = mKeys.Tapped(KeyboardKey.Left),
            Right = mKeys.Tapped(KeyboardKey.Right),
            Typed = mTyped.ToString(),
            Mouse = Raylib.GetMousePosition(),
            Click = Raylib.IsMouseButtonPressed(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
        };
    }

    /// <summary>
    /// Later shapes cover earlier ones, so the order is shade, panel, title, rows and then the
    /// lines below them.
    /// </summary>
    private void Draw(DebugOverlayLayout layout)
    {
        Raylib.DrawRectangle(0, 0, (int)layout.Width, (int)layout.Height, Shade);
        var panel = layout.Panel;
        Raylib.DrawRectangleRounded(ToRect(panel), 0.06f, 8, PanelColor);
        float s = layout.Scale;
        Text(mModel.Title, new Vector2(panel.X + layout.Padding, panel.Y + 14f * s), layout.TitleFontSize, TextColor);
        // Measured at the same 0.8 factor it is drawn with; otherwise its right edge would miss
        // the panel's padding.
        float closeWidth = mUi.MeasureText(CloseHint, layout.FontSize * 0.8f).X;
        Text(CloseHint, new Vector2(panel.Right - layout.Padding - closeWidth, panel.Y + 18f * s), layout.FontSize * 0.8f, DimColor);

        // Held in a local because each read of the property refills the list.
        var entries = mModel.Entries;
        for (int i = 0; i < entries.Count; i++) DrawRow(layout, i, entries[i]);

        var status = layout.StatusLine;
        string hint = mModel.EditingRow >= 0 ? "Enter: set   Esc: cancel" : "Arrows: choose, step   Enter: run, edit   Esc: close";
        // A reported result takes the place of the key hint, which shows only while the model's
        // status is empty.
        bool hasStatus = mModel.Status.Length > 0;
        Text(hasStatus ? mModel.Status : hint, status, layout.FontSize * 0.9f,
            hasStatus ? (mModel.StatusIsError ? BadColor : GoodColor) : DimColor);

        var line = status + new Vector2(0f, layout.LineHeight);
        Text($"Haptics: {mWorld.Haptics.PulseCount} pulses, {mWorld.Haptics.VibrationCount} vibrations", line, layout.FontSize * 0.85f, DimColor);
        foreach (var pulse in DebugOverlayModel.HapticLines(mWorld.Haptics))
        {
            line += new Vector2(0f, layout.LineHeight);
            Text("  " + pulse, line, layout.FontSize * 0.8f, DimColor);
        }
    }

    private void DrawRow(DebugOverlayLayout layout, int index, DebugEntry entry)
    {
        var row = layout.Row(index);
        Raylib.DrawRectangleRounded(ToRect(row), 0.25f, 6, index == mModel.Selected ? SelectedColor : RowColor);
        // Centres the text in the row: at scale 1 the row is 42 pixels high and the font 22, so
        // text starts 10 pixels below the row's top.
        float textY = row.Y + (row.H - layout.FontSize) * 0.5f;
        Text(entry.Name, new Vector2(row.X + layout.Padding, textY), layout.FontSize, TextColor);

        var main = layout.MainButton(index);
        switch (entry.Kind)
        {
            case DebugEntryKind.Action:
                Button(main, "Run", ButtonColor, layout);
                break;
            case DebugEntryKind.Bool:
                // A null or a value that is not a bool counts as off.
                bool on = entry.GetValue() is true;
                Button(main, on ? "On" : "Off", on ? ButtonColor : ButtonOffColor, layout);
                break;
            case DebugEntryKind.Int or DebugEntryKind.Float:
                // Read-only numbers keep their buttons in grey; the model's Step ignores presses
                // on them.
                var color = entry.IsReadOnly ? ButtonOffColor : ButtonColor;
                Button(layout.MinusButton(index), "-", color, layout);
                Button(main, "+", color, layout);
                ValueBox(layout, index, entry);
                break;
            // Other kinds have no button, only the box that a click opens for typing.
            default:
                ValueBox(layout, index, entry);
                break;
        }
    }

    private void ValueBox(DebugOverlayLayout layout, int index, DebugEntry entry)
    {
        var box = layout.ValueBox(index);
        bool editing = mModel.EditingRow == index;
        Raylib.DrawRectangleRounded(ToRect(box), 0.3f, 6, BoxColor);
        if (editing) Raylib.DrawRectangleRoundedLinesEx(ToRect(box), 0.3f, 6, 2f * layout.Scale, ButtonColor);
        // A caret that blinks on real time, so it shows while the game is paused.
        bool caret = editing && (int)(mWorld.Clock.UnscaledTime * 2f) % 2 == 0;
        // While editing, the box shows the uncommitted text instead of the entry's value. The
        // caret is there for clock times 0 to 0.5, gone from 0.5 to 1, and so on.
        string text = editing ? mModel.EditText + (caret ? "|" : "") : entry.ValueText;
        Text(text, new Vector2(box.X + 8f * layout.Scale, box.Y + (box.H - layout.FontSize) * 0.5f), layout.FontSize, TextColor);
    }

    private void Button(DebugOverlayRect rect, string label, RColor color, DebugOverlayLayout layout)
    {
        Raylib.DrawRectangleRounded(ToRect(rect), 0.4f, 6, color);
        // Half the measured size is taken off the rectangle's centre to find the text's top left
        // corner.
        var size = mUi.MeasureText(label, layout.FontSize);
        Text(label, rect.Center - size * 0.5f, layout.FontSize, TextColor);
    }

    /// <summary>
    /// All the overlay's text passes here to start on whole pixels, since centring and scaling give
    /// fractions such as 10.5 that would blur glyph edges.
    /// </summary>
    private void Text(string text, Vector2 position, float size, RColor color)
        => mUi.DrawText(text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, color);

    private static Rectangle ToRect(DebugOverlayRect r) => new(r.X, r.Y, r.W, r.H);
}
