/*
 * Reduces the followed observable to a cached yes or no; the base class raises the event only when
 * that answer flips.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orvane.Tessaryn.Util;

/// <summary>Reports whether the followed observable currently has a value; it always has an answer.</summary>
public class ObservableValueExists<TObserved> : BaseObservableWrapper<bool, TObserved>, IObservableValue<bool>
{
    public ObservableValueExists(IObservable<TObserved>? toWrap)
        : base(comparer: null) =>
        FinishConstruction(toWrap);

    public bool Current => ReportedValue;

    /// <summary>
    /// No reporter is needed, since the base class recomputes the answer whenever the followed
    /// observable changes.
    /// </summary>
    protected override IObservable<bool>? GetReportingObservable(IObservable<TObserved> observed) => null;

    protected override bool TryGetReportedValue([MaybeNullWhen(false)] out bool value, IObservable<bool>? reporter)
    {
        // A value going from 5 to 7 keeps this true, so nothing is raised.
        value = CurrentWrappedObservable is not null && CurrentWrappedObservable.TryGetCurrentValue(out _);
        return true;
    }
}
