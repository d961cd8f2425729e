using Orvane.Tessaryn;

/// <summary>A button that gives the player coins, saved at once.</summary>
public class DebugGiveCoins : TessarynInitializableBehaviour
{
    public int NumCoins = 1000;

    [TessarynInject]
    public PlayerInventory? Inventory;

    public void GiveCoins()
    {
        Initialize();
        Inventory!.ModifyCoinBalance(NumCoins);
    }

    protected override void Initialized() => this.InjectFields();
}
