using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// A full-screen interface area that hands every pointer-down and pointer-up to the touch input: the scene
/// has no menu or in-play panel, so this is where the pointer reaches the game.
/// </summary>
public sealed class TouchArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public InputManager? InputManager;

    public void OnPointerDown(PointerEventData eventData) => InputManager?.Touched(eventData);

    public void OnPointerUp(PointerEventData eventData) => InputManager?.TouchEnd(eventData);

    /// <summary>A canvas over the whole screen, beneath every other, holding one clear area.</summary>
    public static TouchArea Create(World world, InputManager input)
    {
        var canvasObject = new GameObject(world, "TouchCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = -100;
        var area = canvasObject.CreateChild("TouchArea");
        RectTransform.Of(area).Stretch();
        area.AddComponent<Image>().Color = Color.Clear;
        var touch = area.AddComponent<TouchArea>();
        touch.InputManager = input;
        return touch;
    }
}
