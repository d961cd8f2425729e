using System.Collections;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>
/// Sits on a UI element above a gesture agent and decides per pointer whether a gesture belongs to the
/// agent (seized) or to another handler (skipped): a press that has not become the agent's drag
/// within a few frames and a few hundredths of a second goes to the other handler.
/// </summary>
public class ScrollAgentDragPasser : TessarynInitializableBehaviour,
    IDragHandler, IEndDragHandler, IInitializePotentialDragHandler, IBeginDragHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The agent the passer feeds.</summary>
    public GestureScrollAgent? Rect;

    /// <summary>Gets the pointers the agent does not take; without one the agent takes every pointer.</summary>
    public IScrollAgentInputHandler? SkippedDragHandler;

    public int MinFrameInterval = 3;

    public float MinTimeInterval = 0.05f;

    private readonly Dictionary<int, DragRecord> activeDrags = new();
    private readonly Dictionary<int, Mark> skippedDrags = new();
    private readonly Dictionary<int, Mark> seizedDrags = new();

    public bool IsSkipped(int pointerId) => skippedDrags.ContainsKey(pointerId);

    public bool IsSeized(int pointerId) => seizedDrags.ContainsKey(pointerId);

    /// <summary>Gives the pointer to the agent unless it went to the other handler; true when the agent has it.</summary>
    public bool TrySeizeDrag(int pointerId)
    {
        if (skippedDrags.ContainsKey(pointerId))
        {
            return false;
        }

        if (seizedDrags.ContainsKey(pointerId))
        {
            return true;
        }

        seizedDrags[pointerId] = Mark.Now;
        if (activeDrags.TryGetValue(pointerId, out var record) && record.PointerDown is { } down)
        {
            Rect?.OnPointerDown(down);
        }

        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Record(eventData.PointerId).PointerDown = eventData;
        StartRoutine(Decide(eventData.PointerId, eventData.Button));
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        Rect?.OnInitializePotentialDrag(eventData);
        SkippedDragHandler?.OnAgentInitializePotentialDrag(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Record(eventData.PointerId);
        if (!IsSkipped(eventData.PointerId))
        {
            TrySeizeDrag(eventData.PointerId);
            Rect?.OnBeginDrag(eventData);
        }
        else
        {
            SkippedDragHandler?.OnAgentBeginDrag(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsSkipped(eventData.PointerId))
        {
            Rect?.OnDrag(eventData);
        }
        else
        {
            SkippedDragHandler?.OnAgentDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsSkipped(eventData.PointerId))
        {
            Rect?.OnEndDrag(eventData);
        }
        else if (eventData.Dragging)
        {
            SkippedDragHandler?.OnAgentEndDrag(eventData);
        }

        if (eventData.Dragging)
        {
            Forget(eventData.PointerId);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!activeDrags.TryGetValue(eventData.PointerId, out var record) || record.PointerDown is null)
        {
            return;
        }

        if (IsSkipped(eventData.PointerId))
        {
            SkippedDragHandler?.OnAgentPointerUp(eventData);
        }
        else
        {
            TrySeizeDrag(eventData.PointerId);
            Rect?.OnPointerUp(eventData);
        }

        if (!eventData.Dragging)
        {
            Forget(eventData.PointerId);
        }
    }

    /// <summary>Waits until the pointer has been held long enough, unless the agent takes it first, then passes it on.</summary>
    private IEnumerator Decide(int pointerId, MouseButton button)
    {
        if (SkippedDragHandler is null)
        {
            TrySeizeDrag(pointerId);
            yield break;
        }

        if (Rect?.InputParadigm != ScrollAgentInputParadigm.TouchScreen && button != MouseButton.Left)
        {
            PassOn(pointerId);
            yield break;
        }

        var start = Mark.Now;
        for (var first = true; ; first = false)
        {
            if (!first && (!activeDrags.ContainsKey(pointerId) || IsSeized(pointerId) || AgentContactIsFresh()))
            {
                yield break;
            }

            var now = Mark.Now;
            if (now.FrameIndex - start.FrameIndex >= MinFrameInterval && now.UnscaledTime - start.UnscaledTime >= MinTimeInterval)
            {
                PassOn(pointerId);
                yield break;
            }

            yield return null;
        }
    }

    private bool AgentContactIsFresh()
    {
        if (Rect is null || !Rect.TryGetTouchTimestamp(out var began))
        {
            return false;
        }

        var now = Mark.Now;
        return began.FrameCount + MinFrameInterval >= now.FrameIndex || began.UnscaledTime + MinTimeInterval >= now.UnscaledTime;
    }

    private void PassOn(int pointerId)
    {
        if (activeDrags.TryGetValue(pointerId, out var record) && record.PointerDown is { } down)
        {
            SkippedDragHandler?.OnAgentPointerDown(down);
        }

        skippedDrags[pointerId] = Mark.Now;
    }

    private DragRecord Record(int pointerId)
    {
        if (!activeDrags.TryGetValue(pointerId, out var record))
        {
            record = new DragRecord();
            activeDrags[pointerId] = record;
        }

        return record;
    }

    private void Forget(int pointerId)
    {
        activeDrags.Remove(pointerId);
        skippedDrags.Remove(pointerId);
        seizedDrags.Remove(pointerId);
    }

    /// <summary>
    /// The press of a pointer. The engine keeps one event object per pointer for the whole press, so a
    /// handler given it later sees the pointer as it is then, and the agent's switching off of the drag
    /// threshold reaches the live pointer.
    /// </summary>
    private sealed class DragRecord
    {
        public PointerEventData? PointerDown;
    }

    private readonly record struct Mark(float UnscaledTime, int FrameIndex)
    {
        public static Mark Now => new(Time.UnscaledTime, Time.FrameCount);
    }
}
