/*
 * Reaches the press owner wherever the release lands, or earlier when another object's drag takes
 * the pointer.
 */
namespace Stitchway.Platform;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
