namespace Orvane.Tessaryn.Util;

/// <summary>
/// What both families' pair descriptions share (they behave alike): two values, their text and the
/// update event. It implements neither family's interface, so each family stays its own type.
/// </summary>
public abstract class ValueDescriptionBase<TFirst, TSecond>
    where TFirst : IComparable<TFirst>
    where TSecond : IComparable<TSecond>
{
    protected ValueDescriptionBase(TFirst value, TSecond value2, Func<TFirst, TSecond, string> formatter)
    {
        Formatter = formatter ?? throw new ArgumentNullException(nameof(formatter));
        Value = value;
        Value2 = value2;
        Formatted = formatter(value, value2);
    }

    public event Action<string>? OnUpdate;

    public TFirst Value { get; private set; }

    public TSecond Value2 { get; private set; }

    public string Formatted { get; private set; }

    public Func<TFirst, TSecond, string> Formatter { get; }

    public string Description => Formatted;

    /// <summary>True when either value changed (both are then stored) and the new text was announced.</summary>
    public bool Update(TFirst newValue, TSecond newValue2)
    {
        // The second values are compared only when the first are equal.
        if (Comparer<TFirst>.Default.Compare(Value, newValue) == 0 && Comparer<TSecond>.Default.Compare(Value2, newValue2) == 0)
        {
            return false;
        }

        Value = newValue;
        Value2 = newValue2;
        Formatted = Formatter(newValue, newValue2);
        OnUpdate?.Invoke(Formatted);
        return true;
    }
}
