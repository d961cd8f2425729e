/*
 * Adds only the framework's IDescriptionSource to the shared base, whose public OnUpdate and
 * Description already satisfy that interface.
 */
namespace Orvane.Tessaryn.Util;

/// <summary>The framework's pair description; its formatter is required.</summary>
public class ValueDescription<TFirst, TSecond> : ValueDescriptionBase<TFirst, TSecond>, IDescriptionSource
    where TFirst : IComparable<TFirst>
    where TSecond : IComparable<TSecond>
{
    /// <summary>
    /// The base runs the formatter at once for the first text.
    /// </summary>
    public ValueDescription(TFirst value, TSecond value2, Func<TFirst, TSecond, string> formatter)
        : base(value, value2, formatter)
    {
    }
}
