namespace Stitchway.Platform.Tests.Ui;

/// <summary>Writes every pointer event it receives into a shared log as "name.event".</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string>? Log;
    public PointerEventData? Last;

    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnPointerClick(PointerEventData e) => Note("click", e);

    private void Note(string what, PointerEventData e)
    {
        Last = e;
        Log?.Add($"{Name}.{what}");
    }
}
