using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;

/// <summary>Grants the coins of a "coins" reward, and restarts the ad timer after any reward so no ad follows at once.</summary>
public class UpsightRewardsProcessor : IUpsightRewardsProcessor
{
    private readonly PlayerInventory inventory;
    private readonly PellidorAdGuard adGuard;

    public UpsightRewardsProcessor(PlayerInventory inventory, PellidorAdGuard adGuard)
    {
        this.inventory = inventory;
        this.adGuard = adGuard;
    }

    public void ProcessReward(string reward, int quantity)
    {
        Log.Info($"Processing reward: {reward} quantity: {quantity}");
        if (quantity >= 1 && string.Equals(reward.ToLowerInvariant(), "coins", StringComparison.Ordinal))
        {
            inventory.ModifyCoinBalance(quantity);
        }

        adGuard.ResetAdTimer();
    }
}
