namespace Stitchway.Platform;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? mFilter;

    /// <summary>The mesh drawn: the filter's, found on first use.</summary>
    public virtual Mesh? Mesh
    {
        get
        {
            if (mFilter is null || mFilter.IsDestroyed) mFilter = GameObject.GetComponent<MeshFilter>();
            return mFilter?.Mesh;
        }
    }
}
