namespace Orvane.Tessaryn.Util;

/// <summary>Reports the value of whatever observable it currently follows.</summary>
public class ObservableWrapper<T> : BaseObservableWrapper<T, T>
{
    public ObservableWrapper(IObservable<T>? toWrap, IEqualityComparer<T>? comparer = null)
        : base(comparer) =>
        FinishConstruction(toWrap);

    /// <summary>For derived wrappers that store their own settings before following anything.</summary>
    protected ObservableWrapper(IEqualityComparer<T>? comparer)
        : base(comparer)
    {
    }

    protected override IObservable<T> GetReportingObservable(IObservable<T> observed) => observed;
}
