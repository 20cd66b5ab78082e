namespace Stitchway.Platform;

/// <summary>
/// Keeps the enabled cameras, virtual cameras and brains; once per frame, after late update, moves
/// every virtual camera (in the order they were enabled) and then lets each brain show the best one.
/// </summary>
public sealed class CameraSystem
{
    private readonly World mWorld;
    private readonly List<Camera> mCameras = new();
    private readonly List<VirtualCamera> mVirtualCameras = new();
    private readonly List<CameraBrain> mBrains = new();
    private long mActivations;

    internal CameraSystem(World world) => mWorld = world;

    /// <summary>The first enabled camera marked main, or null.</summary>
    public Camera? Main
    {
        get
        {
            for (int i = 0; i < mCameras.Count; i++)
                if (mCameras[i].IsMain && !mCameras[i].IsDestroyed) return mCameras[i];
            return null;
        }
    }

    public IReadOnlyList<VirtualCamera> VirtualCameras => mVirtualCameras;

    /// <summary>The enabled virtual camera of highest priority; between equals, the most recently activated.</summary>
    public VirtualCamera? Best
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < mVirtualCameras.Count; i++)
            {
                var v = mVirtualCameras[i];
                if (best is null || v.Priority > best.Priority || v.Priority == best.Priority && v.Activation > best.Activation) best = v;
            }
            return best;
        }
    }

    internal long NextActivation() => ++mActivations;

    internal void Add(Camera camera) { if (!mCameras.Contains(camera)) mCameras.Add(camera); }
    internal void Remove(Camera camera) => mCameras.Remove(camera);
    internal void Add(VirtualCamera camera) { if (!mVirtualCameras.Contains(camera)) mVirtualCameras.Add(camera); }
    internal void Remove(VirtualCamera camera) => mVirtualCameras.Remove(camera);
    internal void Add(CameraBrain brain) { if (!mBrains.Contains(brain)) mBrains.Add(brain); }
    internal void Remove(CameraBrain brain) => mBrains.Remove(brain);

    internal void Update()
    {
        var clock = mWorld.Clock;
        float dt = clock.DeltaTime;
        float time = clock.Time;
        for (int i = 0; i < mVirtualCameras.Count; i++)
        {
            var v = mVirtualCameras[i];
            try { v.UpdateState(dt, time); }
            catch (Exception ex) { mWorld.ReportException(v, ex); }
        }
        var best = Best;
        for (int i = 0; i < mBrains.Count; i++)
        {
            var b = mBrains[i];
            try { b.UpdateBrain(best, b.IgnoreTimeScale ? clock.UnscaledDeltaTime : dt); }
            catch (Exception ex) { mWorld.ReportException(b, ex); }
        }
    }
}
