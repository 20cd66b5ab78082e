namespace Stitchway.Game;

public enum CameraTypes
{
    /// <summary>The runner view.</summary>
    Type1 = 0,
    /// <summary>The level-end view.</summary>
    Type2 = 1,
    /// <summary>A spare preset slot.</summary>
    Type3 = 2,
}
