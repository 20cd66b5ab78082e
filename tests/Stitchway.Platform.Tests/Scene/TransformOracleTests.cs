/*
 * Checks the world placement that Transform keeps between changes against an oracle that works it
 * out anew from the local values. Reference climbs the parent chain to build the expected matrix,
 * rotation and scale, and AssertSameAsReference compares them byte for byte with what the
 * transform reports. One test drives that comparison through a seeded random sequence on eight
 * nodes, another through NaN and infinities. The last test leaves the oracle aside and checks
 * which components hear of a move, and in what order.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Scene;

/// <summary>
/// Transforms keep parts of their world placement between changes and take short cuts for unscaled, unturned
/// objects: whatever is kept or cut, the world values must be bit for bit what the full product from the local
/// values gives, including the sign of a zero.
/// </summary>
public class TransformOracleTests
{
    /// <summary>
    /// System.Numerics treats points as row vectors, so the leftmost factor acts first: scale, then
    /// turn, then move. Another order would give another placement, not just other rounding.
    /// </summary>
    private static Matrix4x4 Local(Transform t)
        => Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    /// <summary>
    /// A squared length within about 1e-6 of one is left untouched, because dividing by the length
    /// could alter the last bits. A length near zero gives the identity, as there is no direction
    /// to normalise. A squared length of 1.01 is normalised, and so is NaN, which fails each
    /// comparison.
    /// </summary>
    private static Quaternion Normalized(Quaternion q)
    {
        float l = q.LengthSquared();
        return l > 0.999999f && l < 1.000001f ? q : (l < 1e-20f ? Quaternion.Identity : Quaternion.Normalize(q));
    }

    /// <summary>
    /// Recurses to the root first and then combines on the way back down, with the local value on
    /// the left of the parent's. A root returns its local rotation as it stands, without
    /// normalising. Scale is multiplied per axis and takes no account of rotation.
    /// </summary>
    private static (Matrix4x4 M, Quaternion R, Vector3 S) Reference(Transform t)
    {
        if (t.Parent is null) return (Local(t), t.LocalRotation, t.LocalScale);
        var (pm, pr, ps) = Reference(t.Parent);
        return (Local(t) * pm, Normalized(Quaternion.Concatenate(t.LocalRotation, pr)), t.LocalScale * ps);
    }

    /// <summary>
    /// Raw bytes tell 0f from -0f and let a NaN equal another NaN of the same bits; comparing
    /// floats with == does the opposite in both cases.
    /// </summary>
    private static byte[] Bits<T>(T value) where T : struct => MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref value, 1)).ToArray();

    private static void AssertSameAsReference(Transform t, string step)
    {
        var (m, r, s) = Reference(t);
        Assert.True(Bits(m).AsSpan().SequenceEqual(Bits(t.LocalToWorldMatrix)), $"{step}: {t.GameObject.Name} matrix {t.LocalToWorldMatrix} against {m}");
        Assert.True(Bits(r).AsSpan().SequenceEqual(Bits(t.Rotation)), $"{step}: {t.GameObject.Name} rotation {t.Rotation} against {r}");
        Assert.True(Bits(s).AsSpan().SequenceEqual(Bits(t.LossyScale)), $"{step}: {t.GameObject.Name} scale {t.LossyScale} against {s}");
    }

    /// <summary>
    /// Holds both zeros, so that signs of zero are exercised, and 1e-30f, which vanishes when added
    /// to 1f and whose square underflows to zero.
    /// </summary>
    private static readonly float[] Coordinates = { 0f, -0f, 1f, -1f, 0.25f, -3.5f, 1e-30f, -7.75f };

    [Fact]
    public void World_values_match_the_full_product_through_random_moves_turns_scales_and_reparenting()
    {
        var world = new World();
        // The fixed seed repeats the same sequence on each run, so the step number in a failure
        // message can be reached again.
        var random = new Random(11);
        // One draw in four is a random value from -5 up to 5; the others come from the table.
        float C() => random.Next(4) == 0 ? (float)(random.NextDouble() * 10 - 5) : Coordinates[random.Next(Coordinates.Length)];
        Quaternion Turn() => random.Next(4) switch
        {
            0 => Quaternion.Identity,
            1 => new Quaternion(-0f, 0f, -0f, 1f), // an unturned rotation with negative zeros
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
            _ => Quaternion.Normalize(new Quaternion(C(), C(), C(), 1f + MathF.Abs(C()))),
        };
        // Two draws in three are unscaled. The others differ per axis, and x may be zero or
        // negative, which flattens or mirrors the object.
        Vector3 Scale() => random.Next(3) == 0 ? new Vector3(C(), 1f + MathF.Abs(C()), 2f) : Vector3.One;

        var nodes = new List<Transform> { new GameObject(world, "Root").Transform };
        for (int i = 1; i < 8; i++)
        {
            // Each new node hangs from one already made, so the tree may be anything from flat to
            // a single chain.
            var go = nodes[random.Next(nodes.Count)].GameObject.CreateChild($"N{i}");
            nodes.Add(go.Transform);
        }
        for (int step = 0; step < 3000; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(6))
            {
                case 0: case 1: t.LocalPosition = new Vector3(C(), C(), C()); break;
                case 2: t.LocalRotation = Turn(); break;
                case 3: t.LocalScale = Scale(); break;
                case 4: t.Position = new Vector3(C(), C(), C()); break;
                default:
                    var parent = nodes[random.Next(nodes.Count)];
                    // Skips the node itself and its descendants: hanging a node below itself would
                    // make a loop, and Reference would never reach a root.
                    if (parent != t && !parent.IsChildOf(t)) t.SetParent(random.Next(4) == 0 ? null : parent, random.Next(2) == 0);
                    break;
            }
            // Read only some of them, so that others stay dirty across several changes.
            foreach (var n in nodes) if (random.Next(3) > 0) AssertSameAsReference(n, $"step {step}");
        }
    }

    [Fact]
    public void A_position_or_scale_that_is_not_finite_spreads_as_the_full_product_spreads_it()
    {
        var world = new World();
        var parent = new GameObject(world, "Parent");
        var child = parent.CreateChild("Child");
        // Zero times infinity is NaN, so the full product carries one bad number into cells that a
        // short cut for unscaled or unturned objects might leave finite.
        foreach (var bad in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
        {
            child.Transform.LocalPosition = new Vector3(bad, 1f, -0f);
            AssertSameAsReference(child.Transform, $"position x {bad}");
            // The child's x is still bad here, so this step checks bad values on both levels
            // together.
            parent.Transform.LocalPosition = new Vector3(2f, bad, 3f);
            AssertSameAsReference(child.Transform, $"parent y {bad}");
            // Both positions go back to zero so that the scale is the only source of bad values in
            // the next check.
            parent.Transform.LocalPosition = Vector3.Zero;
            child.Transform.LocalPosition = Vector3.Zero;
            child.Transform.LocalScale = new Vector3(1f, -0f, bad);
            AssertSameAsReference(child.Transform, $"scale z {bad}");
            child.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Adds its label to a list shared by the watchers, so the list shows who was told and in what
    /// order. Told stays null until Add sets it, so a notification before that would throw.
    /// </summary>
    private sealed class Watcher : Component
    {
        public List<string> Told = null!;
        public string Label = "";
        internal override bool ListensToTransform => true;
        internal override void OnTransformChanged() => Told.Add(Label);
    }

    [Fact]
    public void A_move_tells_the_listening_components_left_in_their_order()
    {
        var world = new World();
        var parent = new GameObject(world, "Parent");
        var go = parent.CreateChild("Child");
        var told = new List<string>();
        Watcher Add(string label)
        {
            var w = go.AddComponent<Watcher>();
            w.Told = told;
            w.Label = label;
            return w;
        }
        var a = Add("a");
        var b = Add("b");
        Add("c");
        Add("d");
        string Move()
        {
            _ = go.Transform.Position; // clean, so that the move is told
            told.Clear();
            // The parent moves, not the object that holds the watchers, so the notice has to
            // travel down the hierarchy.
            parent.Transform.Position += Vector3.UnitX;
            return string.Concat(told);
        }
        Assert.Equal("abcd", Move());
        // Removes from the middle first and then from the front; the later "e" must join at the
        // end and not fill a gap.
        EngineObject.DestroyImmediate(b);
        Assert.Equal("acd", Move());
        EngineObject.DestroyImmediate(a);
        Assert.Equal("cd", Move());
        Add("e");
        Assert.Equal("cde", Move());
    }
}
