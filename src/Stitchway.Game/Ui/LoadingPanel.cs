namespace Stitchway.Game;

/// <summary>A loading overlay with no behaviour of its own.</summary>
public sealed class LoadingPanel : UIPanel
{
}
