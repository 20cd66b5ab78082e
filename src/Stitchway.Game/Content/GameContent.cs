using System.Runtime.CompilerServices;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// One world's own set of the game's mutable content: the materials the templates share among their copies,
/// and the code-made textures on them. Worlds run side by side (the tests run them in parallel), so nothing
/// that can be changed is kept process-wide; each piece is made the first time the world asks for it and
/// lives as long as the world. Meshes and sound clips never change once made and stay shared
/// (<see cref="GameMeshes"/>, <see cref="GameSounds"/>).
/// </summary>
public sealed class GameContent
{
    private static readonly ConditionalWeakTable<World, GameContent> sByWorld = new();

    private Texture? mKnitStitch;
    private Texture? mYarnWinding;
    private Texture? mConveyor;
    private Material? mNeedle;
    private Material? mNeedleYarn;
    private Material? mRope;
    private Material? mGate;
    private Material? mGateGlass;

    private GameContent()
    {
    }

    /// <summary>The world's content, made the first time it is asked for.</summary>
    public static GameContent For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return sByWorld.GetValue(world, static _ => new GameContent());
    }

    public Texture KnitStitch => mKnitStitch ??= GameTextures.BuildKnitStitch();

    public Texture YarnWinding => mYarnWinding ??= GameTextures.BuildYarnWinding();

    public Texture Conveyor => mConveyor ??= GameTextures.BuildConveyor();

    // Shared by every copy of a template in this world; colours go per renderer through property blocks.
    public Material NeedleMaterial => mNeedle ??= new Material("Needle", Color.FromHex("#A3ACE6"));

    public Material NeedleYarnMaterial => mNeedleYarn ??= new Material("NeedleYarn", Color.White) { MainTexture = YarnWinding };

    public Material RopeMaterial => mRope ??= new Material("Rope", Color.White) { MainTexture = KnitStitch };

    /// <summary>The gates' frames, bars and grinders.</summary>
    public Material GateMaterial => mGate ??= new Material("Gate", Color.White);

    /// <summary>The gates' panes, drawn unlit.</summary>
    public Material GateGlassMaterial => mGateGlass ??= new Material("Gate Glass", Color.White) { Unlit = true };
}
