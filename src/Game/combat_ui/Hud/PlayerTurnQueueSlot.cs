using Pellidor.Engine;

/// <summary>One slot of an icon queue; it reports what is dropped on it.</summary>
public class PlayerTurnQueueSlot : Behaviour, IDropHandler
{
    public PlayerTurnQueueSlotEvent OnDropped = new();

    public void OnDrop(PointerEventData eventData)
    {
        if (eventData.PointerDrag is { } dragged)
        {
            OnDropped.Invoke(dragged);
        }
    }

    /// <summary>Raised with the object that was dragged onto the slot.</summary>
    public class PlayerTurnQueueSlotEvent : EngineEvent<GameObject>
    {
    }
}
