namespace Stitchway.Desktop;

/// <summary>Our float colours to raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(this Stitchway.Platform.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
