using Orvane.Tessaryn;

/// <summary>Shows the coin-pack store, the one copy kept for the whole run, which it hides when it is set up; no scene is loaded.</summary>
public class BeginIAPPopupProcedure : TessarynInitializableBehaviour
{
    [TessarynInject]
    public IAPStore Store = null!;

    public void Show()
    {
        Initialize();
        Store.GameObject.SetActive(true);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Store.GameObject.SetActive(false);
    }
}
