using System.Numerics;

namespace Stitchway.Platform;

/// <summary>Shared primitive meshes, each built once on first use. Unit sized unless the name says otherwise.</summary>
public static class Meshes
{
    private static readonly Lazy<Mesh> sCube = new(() => new MeshBuilder().Box(Vector3.One).Build("Cube"));
    private static readonly Lazy<Mesh> sRoundedCube = new(() => new MeshBuilder().RoundedBox(Vector3.One, 0.12f, 2).Build("RoundedCube"));
    // Shown smaller than about 24 or 8 pixels across, a sphere or a cylinder needs far fewer faces to look the same.
    private static readonly Lazy<Mesh> sSphere = new(() => new MeshBuilder().Sphere(0.5f, 12, 18).Build("Sphere",
        new MeshBuilder().Sphere(0.5f, 6, 10).Build("Sphere 1", new MeshBuilder().Sphere(0.5f, 4, 6).Build("Sphere 2"), 8f), 24f));
    private static readonly Lazy<Mesh> sLowSphere = new(() => new MeshBuilder().Sphere(0.5f, 5, 8).Build("LowSphere"));
    private static readonly Lazy<Mesh> sCylinder = new(() => new MeshBuilder().Cylinder(0.5f, 1f, 20).Build("Cylinder",
        new MeshBuilder().Cylinder(0.5f, 1f, 10).Build("Cylinder 1", new MeshBuilder().Cylinder(0.5f, 1f, 6).Build("Cylinder 2"), 8f), 24f));
    private static readonly Lazy<Mesh> sCone = new(() => new MeshBuilder().Cone(0.5f, 1f, 20).Build("Cone"));
    private static readonly Lazy<Mesh> sCapsule = new(() => new MeshBuilder().Capsule(0.5f, 2f, 16, 4).Build("Capsule"));
    private static readonly Lazy<Mesh> sTorus = new(() => new MeshBuilder().Torus(0.4f, 0.1f, 28, 10).Build("Torus"));
    private static readonly Lazy<Mesh> sPlane = new(() => new MeshBuilder().Plane(10f, 10f, 10).Build("Plane"));
    private static readonly Lazy<Mesh> sQuad = new(() => new MeshBuilder().Quad(1f, 1f).Build("Quad"));

    /// <summary>1 × 1 × 1 box.</summary>
    public static Mesh Cube => sCube.Value;
    /// <summary>1 × 1 × 1 box with edges rounded by 0.12.</summary>
    public static Mesh RoundedCube => sRoundedCube.Value;
    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere => sSphere.Value;
    /// <summary>Sphere of diameter 1 with few faces, for small or many things.</summary>
    public static Mesh LowSphere => sLowSphere.Value;
    /// <summary>Cylinder of diameter 1 and height 1 along +y.</summary>
    public static Mesh Cylinder => sCylinder.Value;
    /// <summary>Cone of base diameter 1 and height 1, tip up.</summary>
    public static Mesh Cone => sCone.Value;
    /// <summary>Capsule of diameter 1 and height 2 along +y.</summary>
    public static Mesh Capsule => sCapsule.Value;
    /// <summary>Torus of outer diameter 1 lying flat.</summary>
    public static Mesh Torus => sTorus.Value;
    /// <summary>10 × 10 ground plane facing +y.</summary>
    public static Mesh Plane => sPlane.Value;
    /// <summary>1 × 1 quad facing −z.</summary>
    public static Mesh Quad => sQuad.Value;
}
