using System.Diagnostics.CodeAnalysis;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// A reference holder that tells its subscribers when the value really changes, judged by the
/// value's own equality. It has a value exactly while that value is not null.
/// </summary>
public class ObservableClass<T> : IObservableValue<T>
    where T : class
{
    private T? current;

    public ObservableClass(T? initialValue) => current = initialValue;

    public event Action? OnValueChanged;

    public T? Current => current;

    public bool TryGetCurrentValue([MaybeNullWhen(false)] out T value)
    {
        value = current;
        return value is not null;
    }

    public void UpdateValue(T? newValue)
    {
        if (current is null ? newValue is null : newValue is not null && current.Equals(newValue))
        {
            return;
        }

        current = newValue;
        OnValueChanged?.Invoke();
    }
}
