using System.Security.Cryptography;

namespace Stitchway.Platform;

/// <summary>
/// Writes a recording as the run goes (--record): the header at once, a line per frame, the footer when the
/// run ends. Installed as the world's input tape, it sees every frame's input where it enters the world; over
/// a replay (its source) it records what the replay plays, so a recorded replay gives back the recording.
/// </summary>
public sealed class RunRecorder : IInputTape, IDisposable
{
    private readonly Stream mStream;
    private readonly IInputTape? mSource;
    private readonly IncrementalHash mHash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private double mDelta;
    private int mWidth, mHeight;
    private int mWrittenWidth, mWrittenHeight;
    private bool mFocus, mWrittenFocus = true;
    private long mFrames;
    private bool mFinished;

    public RunRecorder(Stream stream, RunRecordHeader header, IInputTape? source = null)
    {
        mStream = stream;
        mSource = source;
        Write(RunRecordFormat.HeaderLine(header));
    }

    public bool IsExhausted => mSource?.IsExhausted ?? false;

    public string? StopReason => mSource?.StopReason;

    public double BeginFrame(World world, double hostDeltaSeconds)
    {
        if (mSource is not null) hostDeltaSeconds = mSource.BeginFrame(world, hostDeltaSeconds);
        mDelta = hostDeltaSeconds;
        mWidth = world.Screen.Width;
        mHeight = world.Screen.Height;
        mFocus = world.Screen.HasFocus;
        return hostDeltaSeconds;
    }

    public (IReadOnlyList<PointerInput> Pointer, KeyState Keys) TakeInput(World world, IReadOnlyList<PointerInput> pointer, KeyState keys)
    {
        if (mSource is not null) (pointer, keys) = mSource.TakeInput(world, pointer, keys);
        if (mFinished) return (pointer, keys);
        bool withSize = mWidth != mWrittenWidth || mHeight != mWrittenHeight;
        Write(RunRecordFormat.FrameLine(new InputFrame(mDelta, mWidth, mHeight, mFocus, pointer, keys), withSize, mFocus != mWrittenFocus));
        (mWrittenWidth, mWrittenHeight, mWrittenFocus) = (mWidth, mHeight, mFocus);
        mFrames++;
        return (pointer, keys);
    }

    /// <summary>Ends the recording with how the run ended; a run that wrote other than its frames cannot be replayed.</summary>
    public void Finish(GameLoop loop)
    {
        if (mFinished) return;
        if (mFrames != loop.Frames)
            throw new InvalidOperationException($"The recording saw {mFrames} frames of a run of {loop.Frames}; it was installed after the run began.");
        var footer = new RunRecordFooter(loop.Frames, loop.StopReason, loop.LevelsCompleted, loop.World.Random.StateText);
        byte[] sha = mHash.GetHashAndReset();
        mStream.Write(RunRecordFormat.FooterLine(footer, sha));
        mStream.Flush();
        mFinished = true;
    }

    public void Dispose()
    {
        mStream.Dispose();
        mHash.Dispose();
    }

    private void Write(byte[] line)
    {
        mHash.AppendData(line);
        mStream.Write(line);
    }
}
