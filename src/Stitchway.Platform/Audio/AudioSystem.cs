namespace Stitchway.Platform;

/// <summary>
/// What the game asked of the sound device: the enabled sources, and this frame's play and stop
/// requests in order. A device reads the requests after each frame; they are dropped when the next
/// frame begins, so a world without a device keeps nothing.
/// </summary>
public sealed class AudioSystem
{
    private readonly World mWorld;
    private readonly List<AudioSource> mSources = new();
    private readonly List<AudioRequest> mRequests = new();
    private int mRequestFrame = -1;

    internal AudioSystem(World world) => mWorld = world;

    public IReadOnlyList<AudioSource> Sources => mSources;

    /// <summary>Requests made during the last frame, oldest first.</summary>
    public IReadOnlyList<AudioRequest> Requests
    {
        get
        {
            if (mRequestFrame != mWorld.Clock.FrameCount) mRequests.Clear();
            return mRequests;
        }
    }

    /// <summary>Frame count of the frame the current requests belong to.</summary>
    public int RequestFrame => mRequestFrame;

    internal void Request(AudioRequest request)
    {
        int frame = mWorld.Clock.FrameCount;
        if (mRequestFrame != frame) { mRequests.Clear(); mRequestFrame = frame; }
        mRequests.Add(request);
    }

    internal void Add(AudioSource source) { if (!mSources.Contains(source)) mSources.Add(source); }

    internal void Remove(AudioSource source) => mSources.Remove(source);
}
