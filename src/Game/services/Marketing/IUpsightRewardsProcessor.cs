namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>Turns a marketing reward into what it grants.</summary>
public interface IUpsightRewardsProcessor
{
    void ProcessReward(string reward, int quantity);
}
