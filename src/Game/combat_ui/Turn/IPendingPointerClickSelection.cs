/// <summary>A shot waiting for the player to touch its target.</summary>
public interface IPendingPointerClickSelection
{
    /// <summary>Fires at the target when the preview has a solution for it; false otherwise.</summary>
    bool TrySelect(IShotTarget target);

    void Cancel();
}
