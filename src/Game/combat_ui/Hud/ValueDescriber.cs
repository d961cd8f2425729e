using Orvane.Tessaryn;

/// <summary>
/// A describer of one live value: it feeds the value to its description every frame and offers the
/// description to the text widgets on its object and below, which hear of each change.
/// </summary>
public abstract class ValueDescriber<T> : TessarynInitializableBehaviour, IPropertySource<IDescriptionSource>
    where T : IComparable<T>
{
    private ValueDescription<T>? describer;

    /// <summary>The description, set up first so that a widget may ask before the describer's first frame.</summary>
    public ValueDescription<T>? Describer
    {
        get
        {
            Initialize();
            return describer;
        }
    }

    public IDescriptionSource? Property => Describer;

    protected abstract T CurrentValue { get; }

    public bool TryGetProperty(out IDescriptionSource result)
    {
        result = Property!;
        return result is not null;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        describer = new ValueDescription<T>(CurrentValue);
    }

    protected override void Update() => Describer!.Update(CurrentValue);
}
