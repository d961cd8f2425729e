namespace Orvane.Tessaryn.Util;

/// <summary>An observable whose value can also be read directly.</summary>
public interface IObservableValue<T> : IObservable<T>
{
    /// <summary>The current value; null for a reference type that has none.</summary>
    T? Current { get; }
}
