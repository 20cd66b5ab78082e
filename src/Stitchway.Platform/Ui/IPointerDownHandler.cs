/*
 * The nearest handler above the hit owns the press; a click handler does so only without one.
 */
namespace Stitchway.Platform;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
