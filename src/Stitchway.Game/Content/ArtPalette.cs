using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The few colours every object, panel and effect is drawn from (docs/ART.md names and shows them): a plum ink for
/// every outline and dark text, a cream for paper and highlights, the three gate hues (mint, sky, apricot) that the
/// interface reuses for its buttons, rose for the player's own yarn and the main call to act, gold for coins and
/// money green for prices. Lit surfaces take deeper tints of these; the tables beside them say why.
/// </summary>
public static class ArtPalette
{
    public static readonly Color Plum = Color.FromHex("#3A2E4F");
    public static readonly Color Ink = Color.FromHex("#5B4A7A");
    public static readonly Color Cream = Color.FromHex("#FFF6E8");
    public static readonly Color Rose = Color.FromHex("#FF6F9C");
    public static readonly Color Mint = Color.FromHex("#3FC79A");
    public static readonly Color Sky = Color.FromHex("#4E9EF0");
    public static readonly Color Apricot = Color.FromHex("#FF9A4D");
    public static readonly Color Lilac = Color.FromHex("#9C8BD9");
    public static readonly Color Gold = Color.FromHex("#FFC93A");
    public static readonly Color GoldEdge = Color.FromHex("#7A4B00");
    public static readonly Color Money = Color.FromHex("#2FA36B");
    public static readonly Color Alarm = Color.FromHex("#F0506E");

    /// <summary>The sky: periwinkle above, a warm blush at the horizon that the fog fades into.</summary>
    public static readonly Color SkyTop = Color.FromHex("#9DB6F2");
    public static readonly Color SkyHorizon = Color.FromHex("#FBE5EE");
}
