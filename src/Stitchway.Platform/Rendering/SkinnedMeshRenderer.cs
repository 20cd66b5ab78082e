namespace Stitchway.Platform;

/// <summary>A mesh renderer that carries its own mesh; the pose comes from the transforms that animators move.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    public Mesh? SharedMesh { get; set; }

    public override Mesh? Mesh => SharedMesh ?? base.Mesh;
}
