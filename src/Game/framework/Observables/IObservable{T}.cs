using System.Diagnostics.CodeAnalysis;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// The read side of an observable. <see cref="OnValueChanged"/> carries no data: subscribers read the
/// value back, so they always see the latest one.
/// </summary>
public interface IObservable<T>
{
    event Action OnValueChanged;

    /// <summary>True and the value when there is one; false and the default value otherwise.</summary>
    bool TryGetCurrentValue([MaybeNullWhen(false)] out T value);
}
