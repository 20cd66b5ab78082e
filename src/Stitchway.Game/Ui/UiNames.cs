namespace Stitchway.Game;

/// <summary>Names of interface objects that code looks up by name.</summary>
public static class UiNames
{
    /// <summary>A toggle's picture shown while it is off.</summary>
    public const string OFF_PICTURE = "Off";

    public const string CANVAS = "UICanvas";
}
