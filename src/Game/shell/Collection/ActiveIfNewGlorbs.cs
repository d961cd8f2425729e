using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Its object is shown exactly while the player owns a creature not yet opened.</summary>
public class ActiveIfNewGlorbs : TessarynInitializableBehaviour
{
    [TessarynInject]
    public PlayerInventory PlayerInventory = null!;

    public GameObject? ShowObject;

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        Initialize();
        var shown = PlayerInventory.NumberOfUnidentifiedGlorbs() > 0;
        if (IsAlive(ShowObject) && ShowObject.ActiveSelf != shown)
        {
            ShowObject.SetActive(shown);
        }
    }
}
