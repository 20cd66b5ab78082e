using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Turns the first pointer into interface events, once per frame at its start:
/// press → pointer-down to the nearest handler above the topmost element hit (or, if none, to the
/// nearest click handler, which then owns the press); release → pointer-up to that owner, and a click
/// when the nearest click handler under the release point is that same owner; a drag handler gets
/// begin-drag once the pointer has moved the dispatcher's threshold from its press, then drag every
/// frame it moves, and end-drag at release. A drag taken by another object than the pressed one
/// ends the press without a click.
/// </summary>
public sealed class PointerInputModule : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;

    private PointerEventData? mPointer;
    private bool mPrimed;

    /// <summary>The pointer's event data (null until the module has seen the pointer).</summary>
    public PointerEventData? Pointer => mPointer;

    internal void Process(EventSystem eventSystem)
    {
        var input = World.Input;
        if (!input.HasPointer) return;
        var data = mPointer ??= new PointerEventData(eventSystem);
        var mouse = input.MousePosition;
        var position = new Vector2(mouse.X, mouse.Y);
        data.Delta = mPrimed ? position - data.Position : Vector2.Zero;
        data.Position = position;
        data.Button = PointerButton.Left;
        data.PointerId = 0;
        mPrimed = true;

        bool pressed = input.GetMouseButtonDown(0);
        bool released = input.GetMouseButtonUp(0);
        // Only a press, a release or a drag needs to know what lies under the pointer.
        if (pressed || released || data.PointerDrag is not null) data.PointerCurrentRaycast = World.Ui.Raycast(position);

        if (pressed) Press(data);
        if (!released && input.GetMouseButton(0)) DragStep(data, eventSystem);
        if (released) Release(data);
    }

    private void Press(PointerEventData data)
    {
        data.ResetUsed();
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        var hit = data.PointerCurrentRaycast.GameObject;

        var owner = UiEvents.ExecuteHierarchy(hit, data, UiEvents.PointerDown) ?? UiEvents.GetEventHandler<IPointerClickHandler>(hit);

        float now = World.Clock.UnscaledTime;
        if (owner is not null && owner == data.PointerPress && now - data.ClickTime < DoubleClickSeconds) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;

        data.PointerPress = owner;
        data.RawPointerPress = hit;
        data.PointerDrag = UiEvents.GetEventHandler<IDragHandler>(hit);
    }

    private static void DragStep(PointerEventData data, EventSystem eventSystem)
    {
        if (data.PointerDrag is null) return;
        if (!data.Dragging)
        {
            float threshold = eventSystem.PixelDragThreshold;
            if (data.UseDragThreshold && (data.PressPosition - data.Position).LengthSquared() < threshold * threshold) return;
            UiEvents.Execute(data.PointerDrag, data, UiEvents.BeginDrag);
            data.Dragging = true;
        }
        if (data.PointerPress != data.PointerDrag && data.PointerPress is not null)
        {
            // The drag took the pointer: the pressed control lets go without a click.
            UiEvents.Execute(data.PointerPress, data, UiEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.Delta != Vector2.Zero) UiEvents.Execute(data.PointerDrag, data, UiEvents.Drag);
    }

    private static void Release(PointerEventData data)
    {
        UiEvents.Execute(data.PointerPress, data, UiEvents.PointerUp);
        var clickHandler = UiEvents.GetEventHandler<IPointerClickHandler>(data.PointerCurrentRaycast.GameObject);
        if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            UiEvents.Execute(data.PointerPress, data, UiEvents.PointerClick);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.PointerDrag is not null && data.Dragging) UiEvents.Execute(data.PointerDrag, data, UiEvents.EndDrag);
        data.Dragging = false;
        data.PointerDrag = null;
    }
}
