using System.Diagnostics.CodeAnalysis;

namespace Orvane.Tessaryn.Util;

/// <summary>Reports the followed value, or <see cref="DefaultValue"/> while there is none; it always has a value.</summary>
public class ObservableWrapperWithDefault<T> : ObservableWrapper<T>, IObservableValue<T>
{
    public ObservableWrapperWithDefault(T defaultValue, IObservable<T>? toWrap)
        : base(comparer: null)
    {
        DefaultValue = defaultValue;
        FinishConstruction(toWrap);
    }

    public T DefaultValue { get; }

    public T? Current => ReportedValue;

    protected override bool TryGetReportedValue([MaybeNullWhen(false)] out T value, IObservable<T>? reporter)
    {
        value = base.TryGetReportedValue(out var reported, reporter) ? reported : DefaultValue;
        return true;
    }
}
