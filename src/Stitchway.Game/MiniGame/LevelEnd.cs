using System.Collections;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The level's last stretch: builds the twenty multiplier steps from its step template, nine units apart,
/// each coloured from the gradient and labelled, hands each step's women to the grinder of their lane, and
/// initialises the grinders. Built afresh with every copy of the level, a few steps a frame.
/// </summary>
public sealed class LevelEnd : CustomBehaviour
{
    // Set in the scene.
    /// <summary>Colours of the step platforms, sampled from 0 upwards.</summary>
    public Gradient StepColorGradient = new();
    /// <summary>Parent and origin of the steps.</summary>
    public Transform stepParent = null!;
    /// <summary>The template from which the steps are copied.</summary>
    public LevelEndStep levelEndStep = null!;
    /// <summary>The level-end grinders, one per lane, in lane order.</summary>
    public List<Grinder> grinders = new();

    /// <summary>Steps made per frame while a fresh level end builds itself.</summary>
    public const int StepsPerFrame = 4;

    private readonly List<LevelEndStep> mSteps = new(LevelEndConstants.STEP_COUNT);
    private IEnumerator? mPendingSteps;
    private Routine? mBuilding;

    /// <summary>The steps built by the last initialisation, in order.</summary>
    public IReadOnlyList<LevelEndStep> Steps => mSteps;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        mSteps.Clear();
        StopRoutine(mBuilding);
        // The steps lie far down the track: made a few a frame after it, they keep the level change short.
        mPendingSteps = BuildSteps();
        if (IsActiveAndEnabled) mBuilding = StartRoutine(mPendingSteps);
        else FinishBuilding();
    }

    /// <summary>Makes at once whatever steps are still to come (and then initialises the grinders).</summary>
    public void FinishBuilding()
    {
        StopRoutine(mBuilding);
        mBuilding = null;
        var pending = mPendingSteps;
        mPendingSteps = null;
        if (pending is null) return;
        while (pending.MoveNext()) { }
    }

    /// <summary>The steps in order, <see cref="StepsPerFrame"/> a frame from the frame after the level change, then the grinders.</summary>
    private IEnumerator BuildSteps()
    {
        // One block for all twenty platforms: each renderer keeps a copy of what it was given.
        var block = new MaterialPropertyBlock();
        var forward = Vector3.UnitZ;
        for (int i = 0; i < LevelEndConstants.STEP_COUNT; i++)
        {
            if (i % StepsPerFrame == 0) yield return null;
            var position = stepParent.Position + forward * (LevelEndConstants.STEP_DISTANCE * i);
            var step = GameObject.Instantiate(levelEndStep, position, Quaternion.Identity, stepParent);
            var t = step.Transform;
            t.SetParent(null, true);
            t.LocalScale = Vector3.One;
            t.SetParent(stepParent, true);

            step.Platform.GetPropertyBlock(block);
            block.SetColor(ShaderProperties.BaseColor, StepColorGradient.Evaluate(i * 0.05f));
            step.Platform.SetPropertyBlock(block);

            // The label says what reaching this step makes the bonus: the step's count over ten, plus one.
            step.SetText(RewardManager.Multiplier(i + 1));
            step.ID = i;
            step.SetWomans(grinders);
            step.Initialize(GameManager);
            mSteps.Add(step);
        }
        for (int i = 0; i < grinders.Count; i++) grinders[i].Initialize(GameManager);
        mPendingSteps = null;
    }

    /// <summary>True once all the steps are made and the grinders initialised.</summary>
    public bool IsBuilt => mSteps.Count == LevelEndConstants.STEP_COUNT;

    /// <summary>Women dressed on this level end so far.</summary>
    public int DressedWomen()
    {
        int count = 0;
        for (int s = 0; s < mSteps.Count; s++)
        {
            var women = mSteps[s].Womans;
            for (int w = 0; w < women.Count; w++) if (women[w].IsDressed) count++;
        }
        return count;
    }

    /// <summary>Steps of this level end reached so far.</summary>
    public int ReachedSteps()
    {
        int count = 0;
        for (int s = 0; s < mSteps.Count; s++) if (mSteps[s].Reached) count++;
        return count;
    }
}
