using System.Numerics;

namespace Stitchway.Desktop;

/// <summary>
/// The six planes of a camera's view volume, normalised, facing in. A sphere wholly behind any one plane cannot
/// put a pixel on the screen; one that straddles a plane is kept, so the test never drops what shows.
/// Optionally also the fog: an opaque thing wholly past the fog's end is drawn in the fog colour alone, and
/// below the sky's gradient that is the colour already on the screen, as is everything further behind it.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 mLeft, mRight, mBottom, mTop, mNear, mFar;
    private readonly Vector3 mEye;
    private readonly float mFogEnd = float.PositiveInfinity;
    private readonly Vector4 mHorizon;

    /// <summary>From a row-vector view × projection with OpenGL's clip depth (−w..w).</summary>
    public ViewFrustum(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        mLeft = Normalised(w + x);
        mRight = Normalised(w - x);
        mBottom = Normalised(w + y);
        mTop = Normalised(w - y);
        mNear = Normalised(w + z);
        mFar = Normalised(w - z);
    }

    /// <summary>
    /// With the fog test: <paramref name="fogEnd"/> is the distance from the eye past which a pixel is the fog
    /// colour alone; <paramref name="horizon"/> a plane through the eye, facing up, below which the screen
    /// behind the scene is cleared to that same colour.
    /// </summary>
    public ViewFrustum(in Matrix4x4 m, Vector3 eye, float fogEnd, Vector4 horizon) : this(m)
    {
        mEye = eye;
        // A hair's margin: past the end the blend is exact, on it float rounding may leave a trace of the surface.
        mFogEnd = fogEnd * 1.001f + 0.01f;
        mHorizon = horizon;
    }

    private static Vector4 Normalised(Vector4 p)
    {
        float length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 0f ? p / length : p;
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var c = new Vector4(centre, 1f);
        return Vector4.Dot(mLeft, c) >= -radius && Vector4.Dot(mRight, c) >= -radius
            && Vector4.Dot(mBottom, c) >= -radius && Vector4.Dot(mTop, c) >= -radius
            && Vector4.Dot(mNear, c) >= -radius && Vector4.Dot(mFar, c) >= -radius;
    }

    /// <summary>False when the sphere is out of view, or an opaque one hidden in the fog.</summary>
    public bool MayShow(Vector3 centre, float radius, bool opaque)
    {
        if (!MayShow(centre, radius)) return false;
        if (!opaque || Vector3.Distance(centre, mEye) - radius <= mFogEnd) return true;
        return Vector4.Dot(mHorizon, new Vector4(centre, 1f)) >= -radius;
    }
}
