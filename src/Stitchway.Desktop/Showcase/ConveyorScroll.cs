using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Scrolls a conveyor material's "_BaseMap" backwards, one texture length every <see cref="Period"/> seconds.</summary>
internal sealed class ConveyorScroll : Behaviour
{
    public Material? Target { get; set; }
    public float Period { get; set; } = 2.6f;

    protected override void Update()
    {
        if (Target is null) return;
        var offset = Target.GetTextureOffset(ShaderProperties.BaseMap);
        float y = offset.Y - Time.DeltaTime / Period;
        Target.SetTextureOffset(ShaderProperties.BaseMap, new Vector2(0f, y - MathF.Floor(y)));
    }
}
