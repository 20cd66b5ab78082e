namespace Stitchway.Platform;

/// <summary>Property names materials understand. Both spellings of the main colour and map are accepted.</summary>
public static class ShaderProperties
{
    public const string BaseColor = "_BaseColor";
    public const string Color = "_Color";
    public const string BaseMap = "_BaseMap";
    public const string MainTex = "_MainTex";

    internal static bool IsMainColor(string name) => name is BaseColor or Color;
    internal static bool IsMainMap(string name) => name is BaseMap or MainTex;
}
