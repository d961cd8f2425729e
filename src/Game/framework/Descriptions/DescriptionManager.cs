namespace Orvane.Tessaryn.Util;

/// <summary>
/// A registry of observables by type and identifier. A consumer may ask before the producer has
/// registered: it gets a wrapper with no value yet, which starts reporting once the producer
/// registers. Entries are never removed, and an entry's source is set only once.
/// </summary>
public class DescriptionManager : IDescriptionProvider
{
    private readonly Dictionary<(Type Type, string Identifier), object> observables = new();

    public IObservable<T> GetObservable<T>(string identifier) => GetOrCreateObservable<T>(identifier);

    /// <summary>Makes <paramref name="observable"/> the source of (T, identifier); a second source for it is an error.</summary>
    public void RegisterObservable<T>(IObservable<T> observable, string identifier)
    {
        ArgumentNullException.ThrowIfNull(observable);
        var wrapper = GetOrCreateObservable<T>(identifier);
        if (wrapper.CurrentWrappedObservable is not null)
        {
            throw new InvalidOperationException(string.Format(
                "Already registered observable {0} for type {1}, identifier {2}",
                wrapper.CurrentWrappedObservable,
                typeof(T).Name,
                identifier));
        }

        wrapper.UpdateWrappedObservable(observable);
    }

    internal ObservableWrapper<T> GetOrCreateObservable<T>(string identifier)
    {
        var key = (typeof(T), identifier);
        if (!observables.TryGetValue(key, out var entry))
        {
            entry = new ObservableWrapper<T>(null);
            observables.Add(key, entry);
        }

        return (ObservableWrapper<T>)entry;
    }
}
