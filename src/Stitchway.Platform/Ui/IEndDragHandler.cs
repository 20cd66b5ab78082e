/*
 * Runs at release, after pointer-up and any click, only if the drag had begun.
 */
namespace Stitchway.Platform;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
