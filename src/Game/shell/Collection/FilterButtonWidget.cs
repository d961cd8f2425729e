using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Keeps a filter button pressable exactly while its filter can be chosen; the filters' own widgets say when.</summary>
public abstract class FilterButtonWidget : TessarynInitializableBehaviour
{
    public Button? Button;

    [TessarynInject]
    public SelectionToggleManager SelectionToggleManager = null!;

    protected abstract bool CanChoose { get; }

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        Initialize();
        if (IsAlive(Button) && Button.Interactable != CanChoose)
        {
            Button.Interactable = CanChoose;
        }
    }
}
