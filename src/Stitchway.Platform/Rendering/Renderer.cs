namespace Stitchway.Platform;

/// <summary>
/// Something the host draws. A renderer is listed for drawing while it is enabled and its object is
/// active; its colour is the property block's "_BaseColor" when set, else its material's colour.
/// </summary>
public abstract class Renderer : Behaviour
{
    private readonly MaterialPropertyBlock mBlock = new();
    private bool mHasBaseColor;
    private Color mBaseColor;
    internal int DrawSlot = -1;

    /// <summary>The shared material; null draws in white.</summary>
    public Material? Material { get; set; }

    /// <summary>The colour this renderer is drawn in, before light.</summary>
    public Color BaseColor => mHasBaseColor ? mBaseColor : Material?.Color ?? Color.White;

    public bool HasPropertyBlock => !mBlock.IsEmpty;

    /// <summary>Fills <paramref name="block"/> with this renderer's overrides (empties it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => block.CopyFrom(mBlock);

    /// <summary>Takes a copy of <paramref name="block"/>'s values; later changes to the block need another call.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) mBlock.Clear();
        else mBlock.CopyFrom(block);
        mHasBaseColor = mBlock.TryGetColor(ShaderProperties.BaseColor, out mBaseColor)
                        || mBlock.TryGetColor(ShaderProperties.Color, out mBaseColor);
    }

    internal override void OnBehaviourEnabled() => World.RenderSettings.Drawables.Add(this);

    internal override void OnBehaviourDisabled() => World.RenderSettings.Drawables.Remove(this);
}
