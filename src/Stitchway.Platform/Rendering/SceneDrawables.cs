namespace Stitchway.Platform;

/// <summary>
/// The renderers that are enabled on active objects, by kind, kept up to date as they switch on and off,
/// so the host never walks the scene to find what to draw. The order is not meaningful.
/// </summary>
public sealed class SceneDrawables
{
    private readonly List<MeshRenderer> mMeshes = new(4096);
    private readonly List<LineRenderer> mLines = new();
    private readonly List<ParticleSystem> mParticles = new();
    private readonly List<WorldLabel> mLabels = new();

    internal SceneDrawables() { }

    public IReadOnlyList<MeshRenderer> Meshes => mMeshes;
    public IReadOnlyList<LineRenderer> Lines => mLines;
    public IReadOnlyList<ParticleSystem> ParticleSystems => mParticles;
    public IReadOnlyList<WorldLabel> Labels => mLabels;

    public int Count => mMeshes.Count + mLines.Count + mParticles.Count + mLabels.Count;

    internal void Add(Renderer r)
    {
        if (r.DrawSlot >= 0) return;
        switch (r)
        {
            case MeshRenderer m: Add(mMeshes, m); break;
            case LineRenderer l: Add(mLines, l); break;
            case ParticleSystem p: Add(mParticles, p); break;
            case WorldLabel w: Add(mLabels, w); break;
        }
    }

    internal void Remove(Renderer r)
    {
        if (r.DrawSlot < 0) return;
        switch (r)
        {
            case MeshRenderer m: Remove(mMeshes, m); break;
            case LineRenderer l: Remove(mLines, l); break;
            case ParticleSystem p: Remove(mParticles, p); break;
            case WorldLabel w: Remove(mLabels, w); break;
        }
        r.DrawSlot = -1;
    }

    private static void Add<T>(List<T> list, T r) where T : Renderer
    {
        r.DrawSlot = list.Count;
        list.Add(r);
    }

    // Swap the last one into the hole: O(1), order does not matter for drawing.
    private static void Remove<T>(List<T> list, T r) where T : Renderer
    {
        int slot = r.DrawSlot;
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            list[slot].DrawSlot = slot;
        }
        list.RemoveAt(last);
    }
}
