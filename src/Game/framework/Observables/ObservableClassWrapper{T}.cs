namespace Orvane.Tessaryn.Util;

/// <summary>Follows a reference-type observable value; <see cref="Current"/> is null while there is none.</summary>
public class ObservableClassWrapper<T> : BaseObservableWrapper<T, T>, IObservableValue<T>
    where T : class
{
    public ObservableClassWrapper(IObservableValue<T>? toWrap, IEqualityComparer<T>? comparer = null)
        : base(comparer) =>
        FinishConstruction(toWrap);

    public T? Current => ReportedValue;

    protected override IObservable<T> GetReportingObservable(IObservable<T> observed) => observed;
}
