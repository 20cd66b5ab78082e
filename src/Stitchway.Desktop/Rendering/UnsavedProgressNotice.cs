/*
 * Shows a warning about failed saves as a rounded box with a centred bold title and wrapped detail
 * lines. Each Frame passes the store's failure count and last problem to the model, whose returned
 * visibility decides whether to draw and scales the alpha of box and text alike. Wrapping comes
 * before the box is drawn, since the line count sets its height.
 */
using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;
using RColor = Raylib_cs.Color;

namespace Stitchway.Desktop;

/// <summary>
/// Draws <see cref="UnsavedProgressNoticeModel"/>: a banner across the top of the window, over the interface and
/// under the debug overlay, with the host's own text drawing so it needs no panel of the game.
/// </summary>
internal sealed class UnsavedProgressNotice
{
    private static readonly RColor BannerColor = new(150, 36, 44, 235);
    private static readonly RColor TextColor = new(255, 246, 240, 255);

    private readonly UiRenderer mUi;
    private readonly UnsavedProgressNoticeModel mModel = new();

    public UnsavedProgressNotice(UiRenderer ui) => mUi = ui;

    /// <summary>Call between BeginDrawing and EndDrawing, after the interface.</summary>
    public void Frame(PreferencesStore preferences, double seconds, int width, int height)
    {
        float visible = mModel.Update(preferences.FailedSaves, preferences.LastSaveProblem, seconds);
        if (visible <= 0f) return;

        // The tighter axis decides: 1920 x 1080 gives min(3.56, 1.125) = 1.125, while very small
        // or large windows stop at 0.6 and 3.
        float scale = Math.Clamp(MathF.Min(width / 540f, height / 960f), 0.6f, 3f);
        float pad = 14f * scale, titleSize = 26f * scale, detailSize = 17f * scale;
        float boxWidth = width - 2f * pad;
        // One pad outside the box and one inside on both sides leave the text width - 4 * pad.
        var lines = Wrap(mModel.Detail, detailSize, boxWidth - 2f * pad);
        float boxHeight = pad * 2f + titleSize + 6f * scale + lines.Count * detailSize * 1.25f;
        var box = new Rectangle(pad, pad, boxWidth, boxHeight);
        Raylib.DrawRectangleRounded(box, 0.18f, 8, Fade(BannerColor, visible));

        float titleWidth = mUi.MeasureText(UnsavedProgressNoticeModel.Title, titleSize, bold: true).X;
        var at = new Vector2(MathF.Round((width - titleWidth) / 2f), MathF.Round(pad * 2f));
        mUi.DrawText(UnsavedProgressNoticeModel.Title, at, titleSize, Fade(TextColor, visible), bold: true);
        float y = at.Y + titleSize + 6f * scale;
        foreach (var line in lines)
        {
            float lineWidth = mUi.MeasureText(line, detailSize).X;
            mUi.DrawText(line, new Vector2(MathF.Round((width - lineWidth) / 2f), MathF.Round(y)), detailSize, Fade(TextColor, visible));
            y += detailSize * 1.25f;
        }
    }

    private List<string> Wrap(string text, float size, float maxWidth)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            // An overlong single word is kept whole on its own line, since a break needs something
            // already on the line.
            if (line.Length > 0 && mUi.MeasureText(candidate, size).X > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        // Empty text yields no lines, leaving a box sized for the title.
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    /// <summary>
    /// The cast drops the fraction, so alpha 235 at 0.5 becomes 117; visible has to stay within 0
    /// to 1 for the result to fit a byte.
    /// </summary>
    private static RColor Fade(RColor color, float visible) => color with { A = (byte)(color.A * visible) };
}
