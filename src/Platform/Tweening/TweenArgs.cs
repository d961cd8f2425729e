using System.Collections;

namespace Pellidor.Tweening;

/// <summary>
/// The argument table of a tween: names (any letter case) to values, such as "position", "amount",
/// "time", "delay", "easetype", "looptype", "islocal", "oncomplete", "oncompletetarget" and
/// "oncompleteparams". Build one with <see cref="Tween.Hash"/> or a collection initialiser.
/// </summary>
public sealed class TweenArgs : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly Dictionary<string, object?> values = new(StringComparer.OrdinalIgnoreCase);

    public IEnumerable<string> Keys => values.Keys;

    public object? this[string key]
    {
        get => values.TryGetValue(key, out var value) ? value : null;
        set => values[key] = value;
    }

    public void Add(string key, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        values[key] = value;
    }

    public bool Contains(string key) => values.ContainsKey(key);

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
