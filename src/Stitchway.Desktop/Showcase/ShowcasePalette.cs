/*
 * Holds fixed colours, parsed from hex once when the class is first used, that the showcase
 * builders read for meshes, particles and the camera's sky.
 */
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>The showcase's soft pastel colours.</summary>
internal static class ShowcasePalette
{
    /// <summary>
    /// Users wrap their index by this array's length, so colours can be added or removed without
    /// touching them, but it must not be empty. The order shows: neighbouring entries become
    /// neighbouring bands on the ropes, and entry 0 also colours the spool and its thread.
    /// </summary>
    public static readonly Color[] Ropes =
    [
        Color.FromHex("#FF9EB5"), Color.FromHex("#FFC38A"), Color.FromHex("#FFE680"),
        Color.FromHex("#9EE6B8"), Color.FromHex("#8FD3FF"), Color.FromHex("#C7A6FF"),
    ];

    public static readonly Color Track = Color.FromHex("#FFF6EC");
    public static readonly Color TrackEdge = Color.FromHex("#E6D8F7");
    public static readonly Color BandLight = Color.FromHex("#FFEEF3");
    public static readonly Color BandDark = Color.FromHex("#F7BFD0");
    public static readonly Color Ground = Color.FromHex("#BDE8D4");
    public static readonly Color Needle = Color.FromHex("#EEEAF6");
    public static readonly Color NeedleKnob = Color.FromHex("#FF8FA3");
    public static readonly Color GateWidth = Color.FromHex("#8FD3FF");
    public static readonly Color GateRate = Color.FromHex("#FFB870");
    public static readonly Color Garment = Color.FromHex("#B9A2F5");
    public static readonly Color GarmentTwo = Color.FromHex("#7ED9C3");
    public static readonly Color Iron = Color.FromHex("#FF9EB5");
    public static readonly Color IronHandle = Color.FromHex("#FFF6EC");
    public static readonly Color Podium = Color.FromHex("#FFE3B8");
    public static readonly Color SkyTop = Color.FromHex("#86C5F2");
    public static readonly Color SkyHorizon = Color.FromHex("#FDE7F1");
}
