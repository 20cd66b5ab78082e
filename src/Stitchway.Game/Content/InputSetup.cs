using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The touch input as the scene sets it: not interactable until play starts; a swipe is a twentieth of the screen.</summary>
public static class InputSetup
{
    public const float MINIMUM_SWIPE_DISTANCE = 0.05f;

    public static InputManager Create(GameObject root)
    {
        var input = root.CreateChild("InputManager").AddComponent<InputManager>();
        input.Interactable = false;
        input.MinimumSwipeDistanceInViewportPoint = MINIMUM_SWIPE_DISTANCE;
        return input;
    }
}
