using System.Diagnostics.CodeAnalysis;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// Turns the followed value into the reported one. A value mapper converts the value itself; an
/// observable mapper picks an inner observable for the value, and the converter then reports
/// that inner observable's value and moves with it.
/// </summary>
public class ObservableConverter<TReported, TObserved> : BaseObservableWrapper<TReported, TObserved>
{
    private readonly Func<TObserved, IObservable<TReported>?>? observableMapper;
    private readonly Func<TObserved, TReported>? valueMapper;

    public ObservableConverter(
        Func<TObserved, IObservable<TReported>?> observableMapper,
        IObservable<TObserved>? toWrap,
        IEqualityComparer<TReported>? comparer = null)
        : this(observableMapper, comparer) =>
        FinishConstruction(toWrap);

    public ObservableConverter(
        Func<TObserved, TReported> valueMapper,
        IObservable<TObserved>? toWrap,
        IEqualityComparer<TReported>? comparer = null)
        : this(valueMapper, comparer) =>
        FinishConstruction(toWrap);

    /// <summary>For derived converters that store their own settings before following anything.</summary>
    protected ObservableConverter(Func<TObserved, IObservable<TReported>?> observableMapper, IEqualityComparer<TReported>? comparer)
        : base(comparer) =>
        this.observableMapper = observableMapper ?? throw new ArgumentNullException(nameof(observableMapper));

    /// <summary>For derived converters that store their own settings before following anything.</summary>
    protected ObservableConverter(Func<TObserved, TReported> valueMapper, IEqualityComparer<TReported>? comparer)
        : base(comparer) =>
        this.valueMapper = valueMapper ?? throw new ArgumentNullException(nameof(valueMapper));

    protected override IObservable<TReported>? GetReportingObservable(IObservable<TObserved> observed) =>
        observableMapper is not null && observed.TryGetCurrentValue(out var value) ? observableMapper(value) : null;

    protected override bool TryGetReportedValue([MaybeNullWhen(false)] out TReported value, IObservable<TReported>? reporter)
    {
        if (valueMapper is null)
        {
            return base.TryGetReportedValue(out value, reporter);
        }

        if (CurrentWrappedObservable is not null && CurrentWrappedObservable.TryGetCurrentValue(out var observed))
        {
            value = valueMapper(observed)!;
            return true;
        }

        value = default;
        return false;
    }
}
