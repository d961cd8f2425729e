namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>A lens whose data its holder may change; readers see the change at their next read.</summary>
public class MutableLens<T> : Lens, ILens<T>, IMutableLens<T>, IDestructibleLens<T>, IMutableDestructibleLens<T>
{
    public virtual void SetData(T data) => Data = data;

    public virtual T Data { get; private set; } = default!;
}
