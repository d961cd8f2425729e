using System.Diagnostics.CodeAnalysis;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// Follows one observable at a time and reports a value derived from it. The observable it follows
/// picks the reporter (<see cref="GetReportingObservable"/>), the reporter supplies the value
/// (<see cref="TryGetReportedValue"/>), and subscribers hear only of real changes of that value.
/// </summary>
public abstract class BaseObservableWrapper<TReported, TObserved> : IObservable<TReported>
{
    private readonly IEqualityComparer<TReported> comparer;
    private readonly Action wrappedChanged;
    private readonly Action reportedChanged;
    private bool hasReportedValue;
    private TReported? reportedValue;

    protected BaseObservableWrapper(IEqualityComparer<TReported>? comparer)
    {
        this.comparer = comparer ?? ObservableUtility.GetDefaultComparer<TReported>();
        wrappedChanged = OnWrappedObservableValueChanged;
        reportedChanged = ReportedValueChanged;
    }

    public event Action? OnValueChanged;

    /// <summary>The observable that currently supplies the reported value, or none.</summary>
    public IObservable<TReported>? CurrentReporter { get; private set; }

    /// <summary>The observable being followed, or none.</summary>
    public IObservable<TObserved>? CurrentWrappedObservable { get; private set; }

    /// <summary>The cached value; the default value while there is none.</summary>
    protected TReported? ReportedValue => reportedValue;

    public bool TryGetCurrentValue([MaybeNullWhen(false)] out TReported value)
    {
        value = reportedValue;
        return hasReportedValue;
    }

    /// <summary>Follows <paramref name="toWrap"/> instead (none included) and reports its value at once.</summary>
    public void UpdateWrappedObservable(IObservable<TObserved>? toWrap)
    {
        if (ReferenceEquals(toWrap, CurrentWrappedObservable))
        {
            return;
        }

        MoveSubscription(CurrentWrappedObservable, toWrap, wrappedChanged);
        CurrentWrappedObservable = toWrap;
        OnWrappedObservableValueChanged();
    }

    /// <summary>
    /// The last step of every derived constructor, once its own settings are stored: the cache then
    /// holds the derived class's value even when nothing is followed.
    /// </summary>
    protected void FinishConstruction(IObservable<TObserved>? toWrap)
    {
        if (toWrap is null)
        {
            hasReportedValue = TryGetReportedValue(out reportedValue, null);
            return;
        }

        UpdateWrappedObservable(toWrap);
    }

    /// <summary>The reporter's current value, when there is a reporter and it has one.</summary>
    protected virtual bool TryGetReportedValue([MaybeNullWhen(false)] out TReported value, IObservable<TReported>? reporter)
    {
        if (reporter is not null)
        {
            return reporter.TryGetCurrentValue(out value);
        }

        value = default;
        return false;
    }

    /// <summary>Which observable supplies the value for the followed <paramref name="observed"/>; none is allowed.</summary>
    protected abstract IObservable<TReported>? GetReportingObservable(IObservable<TObserved> observed);

    private void OnWrappedObservableValueChanged()
    {
        var reporter = CurrentWrappedObservable is null ? null : GetReportingObservable(CurrentWrappedObservable);
        if (!ReferenceEquals(reporter, CurrentReporter))
        {
            MoveSubscription(CurrentReporter, reporter, reportedChanged);
            CurrentReporter = reporter;
        }

        ReportedValueChanged();
    }

    private void ReportedValueChanged()
    {
        var hadValue = hasReportedValue;
        var oldValue = reportedValue;
        hasReportedValue = TryGetReportedValue(out reportedValue, CurrentReporter);
        if (hadValue != hasReportedValue || (hadValue && !comparer.Equals(oldValue!, reportedValue!)))
        {
            ReportValueChanged();
        }
    }

    private void ReportValueChanged() => OnValueChanged?.Invoke();

    private static void MoveSubscription<T>(IObservable<T>? from, IObservable<T>? to, Action handler)
    {
        if (from is not null)
        {
            from.OnValueChanged -= handler;
        }

        if (to is not null)
        {
            to.OnValueChanged += handler;
        }
    }
}
