namespace Orvane.Tessaryn.Util;

/// <summary>
/// What both description families share: a value, its text and the update event. It implements
/// neither family's interface, so each family stays its own type; a family only says when a new
/// value counts as unchanged.
/// </summary>
public abstract class ValueDescriptionBase<T>
{
    protected ValueDescriptionBase(T value, Func<T, string>? formatter)
    {
        Formatter = formatter ?? DefaultFormatter;
        Value = value;
        Formatted = Formatter(value);
    }

    public event Action<string>? OnUpdate;

    public T Value { get; private set; }

    public string Formatted { get; private set; }

    public Func<T, string> Formatter { get; }

    public string Description => Formatted;

    /// <summary>True when the value changed and the new text was announced; false when it counted as unchanged.</summary>
    public bool Update(T newValue)
    {
        if (IsUnchanged(Value, newValue))
        {
            return false;
        }

        Value = newValue;
        Formatted = Formatter(newValue);
        OnUpdate?.Invoke(Formatted);
        return true;
    }

    protected abstract bool IsUnchanged(T stored, T newValue);

    /// <summary>The value's own text form (current culture for numbers); an absent value is an empty text.</summary>
    private static string DefaultFormatter(T value) => value?.ToString() ?? string.Empty;
}
