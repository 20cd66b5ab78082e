using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The HUD's progress bar: a fill from <see cref="min"/> to 1 − min and a handle that travels with it.</summary>
public sealed class LevelProgressionBar : CustomBehaviour
{
    public Image BarImage = null!;
    public RectTransform Handle = null!;

    /// <summary>Half the handle's travel.</summary>
    public float mHandleZeroPosX = 140f;

    /// <summary>Fill amount at progress 0 (the bar's rounded ends hide the rest).</summary>
    public float min = 0.145f;

    private float mValue = -1f;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        FillAmount(0f);
        GameObject.SetActive(true);
    }

    /// <summary>Progress from 0 to 1.</summary>
    public void FillAmount(float value)
    {
        if (value == mValue) return;
        mValue = value;
        BarImage.FillAmount = min + (1f - 2f * min) * value;
        Handle.Transform.LocalPosition = new Vector3(mHandleZeroPosX * value * 2f - mHandleZeroPosX, 0f, 0f);
    }

    public float Fill => BarImage.FillAmount;
}
