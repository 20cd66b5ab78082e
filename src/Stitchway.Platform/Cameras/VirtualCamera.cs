using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// A camera position the brain can show: it follows <see cref="Follow"/> with its follow part, aims at
/// <see cref="LookAt"/> with its aim part and shakes with its noise part; its object's transform
/// carries the result (without the shake), so with no look-at target the object's own rotation is the
/// aim and with no follow target its own position stands. The brain shows the enabled virtual camera
/// of highest <see cref="Priority"/>; between equals, the most recently enabled or re-prioritised.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private int mPriority = 10;
    private Vector3 mPreviousFollowGoal;
    private float mYaw, mPitch, mPreviousYawGoal, mPreviousPitchGoal;
    private bool mFollowPrimed, mAimPrimed;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public int Priority
    {
        get => mPriority;
        set { if (mPriority == value) return; mPriority = value; Prioritize(); }
    }

    /// <summary>Lens vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public FollowBody Body { get; } = new();

    public AimComposer Aim { get; } = new();

    public CameraNoise Noise { get; } = new();

    /// <summary>What the camera showed at the last update: the transform's pose with the shake on top.</summary>
    public CameraState State { get; private set; } = new(Vector3.Zero, Quaternion.Identity, 60f);

    /// <summary>Bumped on enable and on a priority change; the larger wins a tie.</summary>
    internal long Activation { get; private set; }

    /// <summary>Set false to make the next update jump straight to its goal instead of damping towards it.</summary>
    public bool PreviousStateIsValid
    {
        get => mFollowPrimed || mAimPrimed;
        set { if (!value) mFollowPrimed = mAimPrimed = false; }
    }

    /// <summary>Wins ties with the other cameras of its priority from now on.</summary>
    public void Prioritize() => Activation = World.Cameras.NextActivation();

    protected override void OnEnable()
    {
        PreviousStateIsValid = false;
        Prioritize();
        World.Cameras.Add(this);
    }

    protected override void OnDisable() => World.Cameras.Remove(this);

    internal void UpdateState(float deltaTime, float time)
    {
        var t = Transform;
        if (Follow.Exists())
        {
            var goal = Follow.Position + Body.FollowOffset;
            if (!mFollowPrimed)
            {
                t.Position = goal;
                mFollowPrimed = true;
            }
            else
            {
                var p = t.Position;
                t.Position = new Vector3(
                    CameraDamping.Damp(p.X, mPreviousFollowGoal.X, goal.X, Body.XDamping, deltaTime),
                    CameraDamping.Damp(p.Y, mPreviousFollowGoal.Y, goal.Y, Body.YDamping, deltaTime),
                    CameraDamping.Damp(p.Z, mPreviousFollowGoal.Z, goal.Z, Body.ZDamping, deltaTime));
            }
            mPreviousFollowGoal = goal;
        }
        else mFollowPrimed = false;

        if (LookAt.Exists())
        {
            var d = LookAt.Position + Aim.AimOffset - t.Position;
            if (d.LengthSquared() > 1e-10f)
            {
                float yawGoal = MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg;
                float pitchGoal = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Rotations.Rad2Deg;
                if (!mAimPrimed)
                {
                    mYaw = mPreviousYawGoal = yawGoal;
                    mPitch = mPreviousPitchGoal = pitchGoal;
                    mAimPrimed = true;
                }
                else
                {
                    // Unwrap so the yaw goal never jumps by a turn between frames.
                    yawGoal = mPreviousYawGoal + Rotations.DeltaAngle(mPreviousYawGoal, yawGoal);
                    mYaw = CameraDamping.Damp(mYaw, mPreviousYawGoal, yawGoal, Aim.HorizontalDamping, deltaTime);
                    mPitch = CameraDamping.Damp(mPitch, mPreviousPitchGoal, pitchGoal, Aim.VerticalDamping, deltaTime);
                    mPreviousYawGoal = yawGoal;
                    mPreviousPitchGoal = pitchGoal;
                }
                t.Rotation = Rotations.Euler(mPitch, mYaw, 0f);
            }
        }
        else mAimPrimed = false;

        var position = t.Position;
        var rotation = t.Rotation;
        if (Noise.AmplitudeGain != 0f)
        {
            var (euler, offset) = Noise.Sample(time);
            rotation = Quaternion.Concatenate(Rotations.Euler(euler), rotation);
            position += Vector3.Transform(offset, rotation);
        }
        State = new CameraState(position, rotation, FieldOfView);
    }
}
