/*
 * Builds triangle meshes from parametric shapes by appending to shared lists, which Build copies
 * out into a Mesh. At sets a placement that stays in force until the next At, so it must come
 * before the shapes it is meant for. Shape methods compute points in their own local space and
 * hand them to AddVertex, which applies the placement; they then join the points through
 * AddTriangle or AddQuad, using indices that were returned or counted from the list's length. The
 * public shape methods return the builder so calls chain. Build clears nothing, so later shapes
 * add to what is already there.
 */
using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Accumulates triangles from simple shapes, each placed by a matrix, into one <see cref="Mesh"/>.
/// Shapes are unit-centred: cylinders, cones and capsules stand along +y, tori lie in the xz plane.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and uvs run in parallel: AddVertex appends to all three, so one index
    /// addresses the same vertex in each. Positions and normals are stored already placed.
    /// </summary>
    private readonly List<Vector3> mVertices = new();
    private readonly List<Vector3> mNormals = new();
    private readonly List<Vector2> mUvs = new();
    private readonly List<int> mIndices = new();
    private Matrix4x4 mPlace = Matrix4x4.Identity;
    private Matrix4x4 mPlaceNormals = Matrix4x4.Identity;
    /// <summary>
    /// True when the placement turns space inside out, as a scale of (−1, 1, 1) does. AddTriangle
    /// reads it as it stands at that moment, so a shape's vertices and triangles must be added
    /// under the same placement.
    /// </summary>
    private bool mMirrored;

    public int VertexCount => mVertices.Count;

    /// <summary>Where the next shapes go; normals follow by the inverse transpose, so squashed shapes still shade right.</summary>
    public MeshBuilder At(Matrix4x4 placement)
    {
        mPlace = placement;
        // Scaling x by 2 must turn a normal (1, 1, 0) towards (0.5, 1, 0), which the inverse
        // transpose does and the placement itself would not. A placement that flattens an axis to
        // zero has no inverse; normals then pass through unrotated.
        mPlaceNormals = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        // The determinant is negative for an odd number of mirrored axes; two mirrored axes amount
        // to a rotation and keep the winding.
        mMirrored = placement.GetDeterminant() < 0f;
        return this;
    }

    /// <summary>
    /// With row vectors the leftmost matrix acts first: scale, then rotate, then move. Another
    /// order would shear rotated shapes or scale the offset.
    /// </summary>
    public MeshBuilder At(Vector3 position, Quaternion rotation, Vector3 scale)
        => At(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    /// <summary>
    /// Replaces the whole placement, so a rotation or scale set earlier is dropped rather than
    /// combined with the move.
    /// </summary>
    public MeshBuilder At(Vector3 position) => At(Matrix4x4.CreateTranslation(position));

    /// <summary>
    /// Returns the index in the whole builder, not within the shape. The uv is stored as given; the
    /// placement does not touch it.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        mVertices.Add(Vector3.Transform(position, mPlace));
        var n = Vector3.TransformNormal(normal, mPlaceNormals);
        float l = n.Length();
        // Scaling changes a normal's length, so it is made unit again. One too short to have a
        // direction becomes +y instead of being divided by nearly zero.
        mNormals.Add(l > 1e-12f ? n / l : Vector3.UnitY);
        mUvs.Add(uv);
        return mVertices.Count - 1;
    }

    /// <summary>A triangle whose front is where cross(b − a, c − a) points (after placement; a mirroring placement is undone).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // Mirroring reverses the side a triangle faces; swapping two corners turns it back, so
        // shapes can wind for the unmirrored case alone.
        if (mMirrored) (b, c) = (c, b);
        mIndices.Add(a); mIndices.Add(b); mIndices.Add(c);
    }

    /// <summary>Quad a-b-c-d in order around its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        // Splits along the a–c diagonal, and both halves keep the quad's winding. Where two
        // neighbouring corners coincide, as at a sphere's pole, one half has no area and the other
        // still fills the gap.
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Mesh Build(string name) => new(name, mVertices.ToArray(), mNormals.ToArray(), mUvs.ToArray(), mIndices.ToArray());

    /// <summary>The mesh, with <paramref name="coarser"/> drawn in its place where a unit of it covers fewer than <paramref name="coarserBelow"/> pixels.</summary>
    public Mesh Build(string name, Mesh coarser, float coarserBelow)
        => new(name, mVertices.ToArray(), mNormals.ToArray(), mUvs.ToArray(), mIndices.ToArray(), coarser, coarserBelow);

    // ----- shapes -----

    /// <summary>An axis-aligned box of the given size, each face with its own uv square.</summary>
    public MeshBuilder Box(Vector3 size)
    {
        // Six faces of four vertices give 24, not 8: the three faces at a corner need different
        // normals there, which keeps the edges sharp.
        var h = size / 2f;
        Face(new Vector3(0, 0, -1), new Vector3(1, 0, 0), new Vector3(0, 1, 0), h);
        Face(new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 1, 0), h);
        Face(new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0), h);
        Face(new Vector3(-1, 0, 0), new Vector3(0, 0, -1), new Vector3(0, 1, 0), h);
        Face(new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), h);
        Face(new Vector3(0, -1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1), h);
        return this;
    }

    // One face: n outward, u and v spanning it so that cross(u, v) points along n.
    private void Face(Vector3 n, Vector3 u, Vector3 v, Vector3 half)
    {
        // Makes u, v and n agree so that AddQuad's order faces outward. For n (0, 0, −1), u (1, 0,
        // 0) and v (0, 1, 0) the cross product is (0, 0, 1), against n, so v becomes (0, −1, 0).
        if (Vector3.Dot(Vector3.Cross(u, v), n) < 0) v = -v;
        var c = n * half;
        var du = u * half;
        var dv = v * half;
        int a = AddVertex(c - du - dv, n, new Vector2(0, 1));
        int b = AddVertex(c + du - dv, n, new Vector2(1, 1));
        int cc = AddVertex(c + du + dv, n, new Vector2(1, 0));
        int d = AddVertex(c - du + dv, n, new Vector2(0, 0));
        AddQuad(a, b, cc, d);
    }

    /// <summary>A box with its edges rounded by <paramref name="radius"/>: a subdivided cube pulled onto a rounded surface.</summary>
    public MeshBuilder RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        var half = size / 2f;
        // A radius above the smallest half extent would make the inner box negative and its clamp
        // range back to front. Size (2, 1, 1) with radius 0.8 is cut to 0.5, leaving an inner box
        // of half extents (0.5, 0, 0).
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        // An odd number of cells puts no grid line on the centre, so one wide cell spans the flat
        // middle. Three segments give 7 cells, 8 lines a side.
        int steps = Math.Max(1, segments) * 2 + 1;
        RoundedFace(new Vector3(0, 0, -1), new Vector3(1, 0, 0), new Vector3(0, 1, 0), half, inner, radius, steps);
        RoundedFace(new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 1, 0), half, inner, radius, steps);
        RoundedFace(new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0), half, inner, radius, steps);
        RoundedFace(new Vector3(-1, 0, 0), new Vector3(0, 0, -1), new Vector3(0, 1, 0), half, inner, radius, steps);
        RoundedFace(new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), half, inner, radius, steps);
        RoundedFace(new Vector3(0, -1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1), half, inner, radius, steps);
        return this;
    }

    /// <summary>
    /// Adds one face's grid with its own vertices. Neighbouring faces work out the same positions
    /// and normals along their common rim, so the seam neither opens nor shows in the shading.
    /// </summary>
    private void RoundedFace(Vector3 n, Vector3 u, Vector3 v, Vector3 half, Vector3 inner, float radius, int steps)
    {
        if (Vector3.Dot(Vector3.Cross(u, v), n) < 0) v = -v;
        // Grid lines bunch at the rims, where the rounding bends, and stay sparse across the flat middle.
        int start = mVertices.Count;
        for (int j = 0; j <= steps; j++)
        {
            for (int i = 0; i <= steps; i++)
            {
                float s = RimSpacing(i, steps), t = RimSpacing(j, steps);
                var p = n * half + u * (s * Dot(u, half)) + v * (t * Dot(v, half));
                // The nearest point of the inner box; the surface lies one radius out from it. In
                // a cube of size 2 with radius 0.5, the corner (1, 1, 1) clamps to (0.5, 0.5, 0.5)
                // and lands near (0.79, 0.79, 0.79), while points over the flat middle stay where
                // they are.
                var pin = Vector3.Clamp(p, -inner, inner);
                var d = p - pin;
                // With radius 0 the inner box reaches the face and there is no offset to
                // normalize, so the face normal stands in.
                var dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                AddVertex(pin + dir * radius, dir, new Vector2(i / (float)steps, 1f - j / (float)steps));
            }
        }
        int row = steps + 1;
        for (int j = 0; j < steps; j++)
            for (int i = 0; i < steps; i++)
            {
                int a = start + j * row + i;
                AddQuad(a, a + 1, a + row + 1, a + row);
            }
    }

    /// <summary>
    /// The half extent along an axis. The absolute value keeps it positive for negative axes, as
    /// the sign is already in u or v.
    /// </summary>
    private static float Dot(Vector3 axis, Vector3 half) => MathF.Abs(Vector3.Dot(axis, half));

    // -1..1 with the inner lines placed near the ends.
    private static float RimSpacing(int i, int steps)
    {
        float x = i / (float)steps * 2f - 1f;
        // A power below 1 pushes values outwards yet keeps −1 and 1 in place, so rims still meet.
        // With 7 cells the positive lines fall near 0.51, 0.74, 0.89 and 1.
        return MathF.Sign(x) * MathF.Pow(MathF.Abs(x), 0.35f);
    }

    public MeshBuilder Sphere(float radius, int rings = 10, int segments = 16)
        => Ellipsoid(new Vector3(radius), rings, segments);

    public MeshBuilder Ellipsoid(Vector3 radii, int rings = 10, int segments = 16)
    {
        int start = mVertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            // The last column repeats the first one's position with u = 1 instead of 0; sharing
            // one column would run the texture backwards across the closing strip. Hence rows of
            // segments + 1.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // Dividing by the radii gives the true normal of a stretched sphere; the direction
                // from the centre would shade it wrongly. The radii must not be zero.
                var normal = Vector3.Normalize(unit / radii);
                AddVertex(unit * radii, normal, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s;
                AddQuad(a, a + 1, a + row + 1, a + row);
            }
        return this;
    }

    public MeshBuilder Cylinder(float radius, float height, int segments = 16, bool caps = true)
        => Frustum(radius, radius, height, segments, caps);

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public MeshBuilder Cone(float radius, float height, int segments = 16, bool cap = true)
        => Frustum(radius, 0f, height, segments, cap);

    /// <summary>A cut cone along +y from radius <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public MeshBuilder Frustum(float bottom, float top, float height, int segments = 16, bool caps = true)
    {
        float y0 = -height / 2f, y1 = height / 2f;
        // Tilts the side normals by the taper. Bottom 1, top 0 and height 2 give 0.5: the normal
        // (1, 0.5) is at right angles to the side's run (−1, 2). Equal radii give level normals;
        // the height must not be zero.
        float slope = (bottom - top) / height;
        int start = mVertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var radial = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            var normal = Vector3.Normalize(radial + new Vector3(0f, slope, 0f));
            AddVertex(radial * bottom + new Vector3(0, y0, 0), normal, new Vector2(s / (float)segments, 1f));
            // A cone's tip is a ring of vertices at one point, each with the normal of its own
            // side, so shading stays round up to the tip.
            AddVertex(radial * top + new Vector3(0, y1, 0), normal, new Vector2(s / (float)segments, 0f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = start + s * 2;
            AddQuad(a, a + 1, a + 3, a + 2);
        }
        if (caps)
        {
            // Caps have vertices of their own because their normals point straight up or down. An
            // end of radius zero gets none.
            if (bottom > 0f) Disc(bottom, y0, -1f, segments);
            if (top > 0f) Disc(top, y1, 1f, segments);
        }
        return this;
    }

    private void Disc(float radius, float y, float facing, int segments)
    {
        var n = new Vector3(0, facing, 0);
        int centre = AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = mVertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            AddVertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), n,
                new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Rising theta runs from +x to +z, which winds towards −y, so the upward disc takes
            // its rim points in reverse.
            if (facing > 0) AddTriangle(centre, first + s + 1, first + s);
            else AddTriangle(centre, first + s, first + s + 1);
        }
    }

    /// <summary>A capsule standing along +y, <paramref name="height"/> tall overall.</summary>
    public MeshBuilder Capsule(float radius, float height, int segments = 16, int capRings = 4)
    {
        // Half the straight part: radius 0.5 and height 2 give 0.5. A height under twice the
        // radius gives 0, so the result is a sphere that is taller than asked.
        float half = MathF.Max(0f, height / 2f - radius);
        int start = mVertices.Count;
        int rings = capRings * 2 + 1; // top cap rings, the straight part, bottom cap rings
        for (int r = 0; r <= rings; r++)
        {
            float phi, y;
            // The equator comes twice, as the last ring of the top cap and the first of the bottom
            // one, both at phi = π/2. The band between them is the straight wall.
            if (r <= capRings) { phi = MathF.PI / 2f * r / capRings; y = half; }
            else { phi = MathF.PI / 2f + MathF.PI / 2f * (r - capRings - 1) / capRings; y = -half; }
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(unit * radius + new Vector3(0, y, 0), unit, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s;
                AddQuad(a, a + 1, a + row + 1, a + row);
            }
        return this;
    }

    /// <summary>A torus (or an arc of one, from angle 0 towards +z) around the y axis.</summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, int majorSegments = 24, int minorSegments = 10, float arcDegrees = 360f)
    {
        float arc = arcDegrees * MathF.PI / 180f;
        int start = mVertices.Count;
        for (int i = 0; i <= majorSegments; i++)
        {
            float u = arc * i / majorSegments;
            var radial = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            for (int j = 0; j <= minorSegments; j++)
            {
                float v = 2f * MathF.PI * j / minorSegments;
                var normal = radial * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                AddVertex(radial * majorRadius + normal * minorRadius, normal, new Vector2(i / (float)majorSegments, j / (float)minorSegments));
            }
        }
        int row = minorSegments + 1;
        for (int i = 0; i < majorSegments; i++)
            for (int j = 0; j < minorSegments; j++)
            {
                int a = start + i * row + j;
                AddQuad(a, a + 1, a + row + 1, a + row);
            }
        // An open arc shows the inside of the tube, so both ends are closed, the first facing back
        // along the arc and the last forward. A full turn meets itself and needs no caps.
        if (arcDegrees < 360f)
        {
            TubeCap(start, minorSegments, majorRadius, minorRadius, 0f, -1f);
            TubeCap(start + majorSegments * row, minorSegments, majorRadius, minorRadius, arc, 1f);
        }
        return this;
    }

    private void TubeCap(int ringStart, int minorSegments, float majorRadius, float minorRadius, float u, float facing)
    {
        var radial = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
        var tangent = new Vector3(-MathF.Sin(u), 0f, MathF.Cos(u)) * facing;
        int centre = AddVertex(radial * majorRadius, tangent, new Vector2(0.5f, 0.5f));
        int first = mVertices.Count;
        for (int j = 0; j <= minorSegments; j++)
        {
            float v = 2f * MathF.PI * j / minorSegments;
            AddVertex(radial * majorRadius + (radial * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v)) * minorRadius, tangent, new Vector2(0.5f, 0.5f));
        }
        for (int j = 0; j < minorSegments; j++)
        {
            if (facing > 0) AddTriangle(centre, first + j, first + j + 1);
            else AddTriangle(centre, first + j + 1, first + j);
        }
    }

    /// <summary>A flat grid on the xz plane facing +y, uv (0,0) at −x/+z.</summary>
    public MeshBuilder Plane(float width, float depth, int subdivisions = 1)
    {
        int n = Math.Max(1, subdivisions);
        int start = mVertices.Count;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float s = i / (float)n, t = j / (float)n;
                // z falls as t rises; that makes the shared grid winding face +y.
                AddVertex(new Vector3((s - 0.5f) * width, 0f, (0.5f - t) * depth), Vector3.UnitY, new Vector2(s, t));
            }
        int row = n + 1;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = start + j * row + i;
                AddQuad(a, a + 1, a + row + 1, a + row);
            }
        return this;
    }

    /// <summary>A rectangle on the xy plane facing −z, towards a camera that looks along +z.</summary>
    public MeshBuilder Quad(float width, float height)
    {
        var n = -Vector3.UnitZ;
        float w = width / 2f, h = height / 2f;
        int a = AddVertex(new Vector3(-w, -h, 0), n, new Vector2(0, 1));
        int b = AddVertex(new Vector3(-w, h, 0), n, new Vector2(0, 0));
        int c = AddVertex(new Vector3(w, h, 0), n, new Vector2(1, 0));
        int d = AddVertex(new Vector3(w, -h, 0), n, new Vector2(1, 1));
        AddQuad(a, b, c, d);
        return this;
    }

    /// <summary>
    /// A convex outline in the xz plane (points in either order) raised into a slab from y = 0 to <paramref name="height"/>.
    /// </summary>
    public MeshBuilder ExtrudeConvex(IReadOnlyList<Vector2> outline, float height)
    {
        int count = outline.Count;
        if (count < 3) throw new ArgumentException("An outline needs three points or more.", nameof(outline));
        // Make the outline counter-clockwise seen from +y (x right, z up on paper).
        float area = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = outline[i]; var q = outline[(i + 1) % count];
            area += p.X * q.Y - q.X * p.Y;
        }
        // The sum is positive when the outline turns from +x towards +z, an order whose fan would
        // face down. Points (0, 0), (1, 0), (0, 1) sum to 1 and are reversed, so the top fan faces
        // +y.
        bool reverse = area > 0f;
        // Within this method At(i) reads the outline in its chosen order and has nothing to do
        // with the placement methods.
        Vector2 At(int i) => outline[reverse ? count - 1 - i : i];

        // Top and bottom fans.
        int top = mVertices.Count;
        for (int i = 0; i < count; i++) { var p = At(i); AddVertex(new Vector3(p.X, height, p.Y), Vector3.UnitY, p); }
        // A fan from the first point makes count − 2 triangles and covers the outline exactly
        // because it is convex. The uvs are the raw outline coordinates, not scaled to 0..1.
        for (int i = 1; i < count - 1; i++) AddTriangle(top, top + i, top + i + 1);
        int bottom = mVertices.Count;
        for (int i = 0; i < count; i++) { var p = At(i); AddVertex(new Vector3(p.X, 0f, p.Y), -Vector3.UnitY, p); }
        for (int i = 1; i < count - 1; i++) AddTriangle(bottom, bottom + i + 1, bottom + i);

        // Walls, each with its own flat normal pointing away from the middle.
        var middle = Vector2.Zero;
        foreach (var p in outline) middle += p;
        // The average of the corners lies inside a convex outline, so it can tell a wall's outer
        // side from its inner one.
        middle /= count;
        for (int i = 0; i < count; i++)
        {
            var p = At(i); var q = At((i + 1) % count);
            var edge = q - p;
            var n = Vector3.Normalize(new Vector3(-edge.Y, 0f, edge.X));
            var mid = (p + q) / 2f - middle;
            // The perpendicular of an edge may point either way; this turns it away from the
            // middle.
            if (n.X * mid.X + n.Z * mid.Y < 0) n = -n;
            var pa = new Vector3(p.X, 0, p.Y);
            var qa = new Vector3(q.X, 0, q.Y);
            var up = new Vector3(0, height, 0);
            int a = AddVertex(pa, n, new Vector2(0, 1));
            int b = AddVertex(qa, n, new Vector2(1, 1));
            int c = AddVertex(qa + up, n, new Vector2(1, 0));
            int d = AddVertex(pa + up, n, new Vector2(0, 0));
            // Picks the corner order whose front agrees with the normal, so the wall winds outward
            // whichever way the edge runs.
            if (Vector3.Dot(Vector3.Cross(qa - pa, up), n) >= 0) AddQuad(a, b, c, d);
            else AddQuad(a, d, c, b);
        }
        return this;
    }
}
