namespace Orvane.Tessaryn.Util;

/// <summary>Keeps a formatted description in step with an observable; the description decides whether its text changed.</summary>
public class ObservableValueDescription<T>
{
    private readonly IObservable<T> observable;
    private readonly ValueDescription<T> description;

    public ObservableValueDescription(IObservable<T> observable, Func<T, string>? formatter)
    {
        this.observable = observable ?? throw new ArgumentNullException(nameof(observable));
        description = new ValueDescription<T>(CurrentOrDefault(), formatter);
        observable.OnValueChanged += () => description.Update(CurrentOrDefault());
    }

    public IDescriptionSource DescriptionSource => description;

    private T CurrentOrDefault() => observable.TryGetCurrentValue(out var value) ? value : default!;
}
