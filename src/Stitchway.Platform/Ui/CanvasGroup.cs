namespace Stitchway.Platform;

/// <summary>
/// Alpha and input switches for an element and everything below it. Nested groups multiply their
/// alpha and AND their flags, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float mAlpha = 1f;

    public float Alpha { get => mAlpha; set => mAlpha = Mathf.Clamp01(value); }

    /// <summary>False: pointer raycasts pass through every element below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False: buttons and toggles below count as not interactable.</summary>
    public bool Interactable { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The groups' verdict at <paramref name="gameObject"/>: multiplied alpha, and whether it blocks and interacts.</summary>
    public static (float Alpha, bool BlocksRaycasts, bool Interactable) Evaluate(GameObject gameObject)
    {
        float alpha = 1f;
        bool blocks = true, interactable = true;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g.mAlpha;
                blocks &= g.BlocksRaycasts;
                interactable &= g.Interactable;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (alpha, blocks, interactable);
    }
}
