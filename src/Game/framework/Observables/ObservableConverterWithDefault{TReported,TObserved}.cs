/*
 * Puts a fallback behind the base converter's lookup, so gaining or losing a value raises the
 * event only when the comparer tells the result from the default.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orvane.Tessaryn.Util;

/// <summary>Reports the converted value, or <see cref="DefaultValue"/> while there is none; it always has a value.</summary>
public class ObservableConverterWithDefault<TReported, TObserved> : ObservableConverter<TReported, TObserved>, IObservableValue<TReported>
{
    public ObservableConverterWithDefault(
        TReported defaultValue,
        Func<TObserved, IObservable<TReported>?> observableMapper,
        IObservable<TObserved>? toWrap)
        : base(observableMapper, comparer: null)
    {
        // Stored first because FinishConstruction fills the cache through TryGetReportedValue,
        // which reads it.
        DefaultValue = defaultValue;
        FinishConstruction(toWrap);
    }

    public ObservableConverterWithDefault(TReported defaultValue, Func<TObserved, TReported> valueMapper, IObservable<TObserved>? toWrap)
        : base(valueMapper, comparer: null)
    {
        DefaultValue = defaultValue;
        FinishConstruction(toWrap);
    }

    public TReported DefaultValue { get; }

    public TReported? Current => ReportedValue;

    protected override bool TryGetReportedValue([MaybeNullWhen(false)] out TReported value, IObservable<TReported>? reporter)
    {
        // Also falls back when an observable mapper returns null or its inner observable has no
        // value. With default 0, a first mapped 0 raises no event.
        value = base.TryGetReportedValue(out var reported, reporter) ? reported : DefaultValue;
        return true;
    }
}
