/*
 * Records pointer callbacks so that a test can compare their order across several objects. Each
 * handler passes its name to Note, which keeps the event in Last and appends one entry to
 * Recorder.Journal, the list that recorders share.
 */
namespace Pellidor.Engine.Tests.UI;

/// <summary>Writes every pointer callback it gets into the shared journal as "tag.Callback".</summary>
public class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Tells recorders apart in the shared journal, so give each object its own when a test uses
    /// several.
    /// </summary>
    public string Tag = "p";

    public bool DragThresholdOff;

    public PointerEventData? Last;

    public void OnPointerEnter(PointerEventData eventData) => Note("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Note("Exit", eventData);

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Must be set before the press, as this callback is where the drag threshold gets switched
        // off.
        if (DragThresholdOff)
        {
            eventData.UseDragThreshold = false;
        }

        Note("Potential", eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Note("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag", eventData);

    /// <summary>
    /// Names the dragged object, as in "p.Drop(card)"; with nothing dragged the brackets stay
    /// empty.
    /// </summary>
    public void OnDrop(PointerEventData eventData) => Note($"Drop({eventData.PointerDrag?.Name})", eventData);

    private void Note(string what, PointerEventData eventData)
    {
        Last = eventData;
        Recorder.Journal.Add($"{Tag}.{what}");
    }
}
