/*
 * Appends the drag events it receives to Log as "name.event", in order of arrival, and drops them
 * while Log is null.
 */
namespace Stitchway.Platform.Tests.Ui;

internal sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string>? Log;

    public void OnBeginDrag(PointerEventData e) => Log?.Add($"{Name}.begin");
    public void OnDrag(PointerEventData e) => Log?.Add($"{Name}.drag");
    public void OnEndDrag(PointerEventData e) => Log?.Add($"{Name}.end");
}
