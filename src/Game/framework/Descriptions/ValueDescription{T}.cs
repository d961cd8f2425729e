namespace Orvane.Tessaryn.Util;

/// <summary>
/// The framework's value description: a new value is unchanged when it equals the stored one. A
/// null value (from an observable that has none) is allowed and shows as an empty text with the
/// default formatter.
/// </summary>
public class ValueDescription<T> : ValueDescriptionBase<T>, IDescriptionSource
{
    public ValueDescription(T value, Func<T, string>? formatter = null)
        : base(value, formatter)
    {
    }

    protected override bool IsUnchanged(T stored, T newValue) => EqualityComparer<T>.Default.Equals(stored, newValue);
}
