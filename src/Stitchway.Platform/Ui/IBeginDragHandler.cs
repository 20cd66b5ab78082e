/*
 * Runs once per drag, past the threshold, on the object found through its IDragHandler.
 */
namespace Stitchway.Platform;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
