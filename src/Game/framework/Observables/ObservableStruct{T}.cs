namespace Orvane.Tessaryn.Util;

/// <summary>A value-type holder that tells its subscribers when its comparer sees a real change.</summary>
public class ObservableStruct<T> : IObservableValue<T>
    where T : struct
{
    private readonly IEqualityComparer<T> comparer;

    public ObservableStruct(T initialValue, IEqualityComparer<T>? comparer = null)
    {
        Current = initialValue;
        this.comparer = comparer ?? ObservableUtility.GetDefaultComparer<T>();
    }

    public event Action? OnValueChanged;

    public T Current { get; private set; }

    public bool TryGetCurrentValue(out T value)
    {
        value = Current;
        return true;
    }

    /// <summary>Stores the value and raises the event, unless the comparer finds it equal to the stored one.</summary>
    public void UpdateValue(T newValue)
    {
        if (comparer.Equals(Current, newValue))
        {
            return;
        }

        Current = newValue;
        OnValueChanged?.Invoke();
    }
}
