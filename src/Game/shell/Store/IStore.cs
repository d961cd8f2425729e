using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.Util.Promise;

/// <summary>The coin-pack store above a pack: the store's answer about the packs, asked once.</summary>
public interface IStore
{
    IPromise<List<PurchaseableInfo>> SessionSKUInfos { get; }
}
