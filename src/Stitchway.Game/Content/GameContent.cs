using System.Runtime.CompilerServices;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// One world's own set of the game's mutable content: the materials the templates share among their copies,
/// and the code-made textures on them. Worlds run side by side (the tests run them in parallel), so nothing
/// that can be changed is kept process-wide; each piece is made the first time the world asks for it and
/// lives as long as the world. Meshes and sound clips never change once made and stay shared
/// (<see cref="GameMeshes"/>, <see cref="GameSounds"/>).
/// <para>
/// A content file defines a piece of its own with <see cref="Get{T}"/>, under a name of its own:
/// <c>GameContent.For(world).Get("Garment", static () =&gt; new Material("Garment", Color.White))</c>.
/// </para>
/// </summary>
public sealed class GameContent
{
    private static readonly ConditionalWeakTable<World, GameContent> sByWorld = new();

    private readonly Dictionary<(Type, string), object> mPieces = new();

    private GameContent()
    {
    }

    /// <summary>The world's content, made the first time it is asked for.</summary>
    public static GameContent For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return sByWorld.GetValue(world, static _ => new GameContent());
    }

    /// <summary>The world's piece of this type and name, made by <paramref name="make"/> the first time it is asked for.</summary>
    public T Get<T>(string name, Func<T> make) where T : class => Get(name, make, static m => m());

    /// <summary>As <see cref="Get{T}(string, Func{T})"/>, with what <paramref name="make"/> needs handed to it, so a static lambda makes nothing on each call.</summary>
    public T Get<T, TState>(string name, TState state, Func<TState, T> make) where T : class
    {
        var key = (typeof(T), name);
        if (mPieces.TryGetValue(key, out var piece)) return (T)piece;
        var made = make(state);
        mPieces.Add(key, made);
        return made;
    }

    public Texture KnitStitch => Get("KnitStitch", GameTextures.BuildKnitStitch);

    public Texture YarnWinding => Get("YarnWinding", GameTextures.BuildYarnWinding);

    public Texture Conveyor => Get("Conveyor", GameTextures.BuildConveyor);

    // Shared by every copy of a template in this world; colours go per renderer through property blocks.
    public Material NeedleMaterial => Get("Needle", static () => new Material("Needle", Color.FromHex("#A3ACE6")));

    public Material NeedleYarnMaterial => Get("NeedleYarn", this, static c => new Material("NeedleYarn", Color.White) { MainTexture = c.YarnWinding });

    public Material RopeMaterial => Get("Rope", this, static c => new Material("Rope", Color.White) { MainTexture = c.KnitStitch });

    /// <summary>The gates' frames, bars and grinders.</summary>
    public Material GateMaterial => Get("Gate", static () => new Material("Gate", Color.White));

    /// <summary>The gates' panes, drawn unlit.</summary>
    public Material GateGlassMaterial => Get("Gate Glass", static () => new Material("Gate Glass", Color.White) { Unlit = true });
}
