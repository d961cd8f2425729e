using Orvane.Tessaryn.Util;

/// <summary>
/// The game's value description: a new value is unchanged when it orders as equal to the stored one,
/// so 1.0 and 1.00 keep the old text, as do texts the current culture orders alike. Pushing the same
/// value every frame costs nothing.
/// </summary>
public class ValueDescription<T> : ValueDescriptionBase<T>, IDescriptionSource
    where T : IComparable<T>
{
    public ValueDescription(T value, Func<T, string>? formatter = null)
        : base(value, formatter)
    {
    }

    protected override bool IsUnchanged(T stored, T newValue) => Comparer<T>.Default.Compare(stored, newValue) == 0;
}
