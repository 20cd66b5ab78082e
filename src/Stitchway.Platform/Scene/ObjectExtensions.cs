namespace Stitchway.Platform;

public static class ObjectExtensions
{
    /// <summary>True for a reference that is set and not destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj)
        => obj is not null && !obj.IsDestroyed;
}
