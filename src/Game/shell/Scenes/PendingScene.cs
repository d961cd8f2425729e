/// <summary>A one-slot hand-off to the next scene: set, peek, consume.</summary>
public class PendingScene<T>
{
    public T PendingData { get; private set; } = default!;

    public bool HasPendingData { get; private set; }

    /// <summary>Stores the data; a second call overwrites the first.</summary>
    public void SetPendingSceneData(T data)
    {
        PendingData = data;
        HasPendingData = true;
    }

    /// <summary>The pending data, left pending; false and the default when there is none.</summary>
    public bool TryPeekPendingSceneData(out T data)
    {
        data = HasPendingData ? PendingData : default!;
        return HasPendingData;
    }

    /// <summary>As <see cref="TryPeekPendingSceneData"/>, and clears the slot.</summary>
    public bool TryConsumePendingSceneData(out T data)
    {
        if (!TryPeekPendingSceneData(out data))
        {
            return false;
        }

        PendingData = default!;
        HasPendingData = false;
        return true;
    }
}
