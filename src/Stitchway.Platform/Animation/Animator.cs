namespace Stitchway.Platform;

/// <summary>
/// Plays procedural clips on its own object, once per frame in the frame callbacks. It holds named float
/// parameters (a "Speed" scaling a state's rate, say) and a small set of named states; the first state added is the one
/// it starts in. Each time it becomes enabled (its object reactivated, or the component switched on) it
/// starts its default state from the beginning and poses the object at once: pooled objects and a
/// group restarted together therefore move in step. Parameters keep their values across restarts.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> mStates = new(2);
    private readonly List<string> mParameterNames = new(2);
    private readonly List<float> mParameterValues = new(2);
    private AnimatorState? mCurrent;
    private double mTime; // seconds into the current clip, kept within one loop
    private int mLoops;
    private bool mFinished;

    public Animator() => SetIdle(true);

    /// <summary>Rate factor for every state (1 plays clips at their own length).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => mCurrent;

    public IReadOnlyList<AnimatorState> States => mStates;

    /// <summary>Completed loops plus the fraction of the current one, as engines report it.</summary>
    public float NormalizedTime
    {
        get
        {
            if (mCurrent is null) return 0f;
            float length = mCurrent.Clip.Length;
            return length > 0f ? mLoops + (float)(mTime / length) : 1f;
        }
    }

    /// <summary>True once a one-shot clip reached its end (it then leaves the object alone).</summary>
    public bool IsFinished => mFinished;

    public AnimatorState AddState(string name, AnimationClip clip, string? speedParameter = null, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null) throw new InvalidOperationException($"Animator on '{Name}' already has a state '{name}'.");
        var state = new AnimatorState(name, clip, speed, speedParameter);
        mStates.Add(state);
        if (mCurrent is null && IsActiveAndEnabled) Enter(state);
        return state;
    }

    /// <summary>Switches to <paramref name="stateName"/> and plays it from the start.</summary>
    public void Play(string stateName)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            World.Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        Enter(state);
    }

    public void SetFloat(string name, float value)
    {
        int i = mParameterNames.IndexOf(name);
        if (i >= 0) { mParameterValues[i] = value; return; }
        mParameterNames.Add(name);
        mParameterValues.Add(value);
    }

    /// <summary>The parameter's value; 0 for a parameter never set.</summary>
    public float GetFloat(string name)
    {
        int i = mParameterNames.IndexOf(name);
        return i >= 0 ? mParameterValues[i] : 0f;
    }

    public bool HasParameter(string name) => mParameterNames.Contains(name);

    private AnimatorState? FindState(string name)
    {
        for (int i = 0; i < mStates.Count; i++) if (mStates[i].Name == name) return mStates[i];
        return null;
    }

    private void Enter(AnimatorState state)
    {
        mCurrent = state;
        mTime = 0;
        mLoops = 0;
        mFinished = false;
        SetIdle(false);
        if (IsActiveAndEnabled) Pose();
    }

    internal override void OnBehaviourEnabled()
    {
        if (mStates.Count > 0) Enter(mStates[0]);
    }

    protected override void Update()
    {
        var state = mCurrent;
        if (state is null || mFinished) return;
        float rate = Speed * state.Speed * ParameterFactor(state);
        float length = state.Clip.Length;
        mTime += (double)Time.DeltaTime * rate;
        if (length <= 0f) mFinished = !state.Clip.Loop;
        else if (state.Clip.Loop)
        {
            if (mTime >= length || mTime < 0)
            {
                int whole = (int)Math.Floor(mTime / length);
                mLoops += whole;
                mTime -= whole * (double)length;
            }
        }
        else if (mTime >= length) { mTime = length; mFinished = true; }
        else if (mTime < 0) mTime = 0;
        Pose();
        // A one-shot clip that has ended leaves the object alone: no frame callback until it plays again.
        if (mFinished) SetIdle(true);
    }

    private float ParameterFactor(AnimatorState state)
    {
        if (state.SpeedParameter is null) return 1f;
        if (state.ParameterVersion != mParameterNames.Count)
        {
            state.ParameterIndex = mParameterNames.IndexOf(state.SpeedParameter);
            state.ParameterVersion = mParameterNames.Count;
        }
        return state.ParameterIndex >= 0 ? mParameterValues[state.ParameterIndex] : 1f;
    }

    private void Pose() => mCurrent!.Clip.Sample(Transform, (float)mTime);
}
