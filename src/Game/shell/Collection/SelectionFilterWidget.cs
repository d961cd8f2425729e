using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Keeps an object shown exactly while the collection shows one filter; the filters' own widgets name theirs.</summary>
public abstract class SelectionFilterWidget : TessarynInitializableBehaviour
{
    [TessarynInject]
    public SelectionToggleManager SelectionToggleManager = null!;

    public GameObject? ActiveObject;

    protected abstract SelectionToggleManager.Filter Filter { get; }

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        Initialize();
        var shown = SelectionToggleManager.CurrentFilter == Filter;
        if (IsAlive(ActiveObject) && ActiveObject.ActiveSelf != shown)
        {
            ActiveObject.SetActive(shown);
        }
    }
}
