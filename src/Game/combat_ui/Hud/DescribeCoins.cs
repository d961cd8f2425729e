using Orvane.Tessaryn;

/// <summary>The player's coin balance as text.</summary>
public class DescribeCoins : ValueDescriber<int>
{
    [TessarynInject]
    public PlayerInventory? Inventory;

    public ValueDescription<int>? CoinDescriber => Describer;

    protected override int CurrentValue => Inventory!.CoinBalance;
}
