using Pellidor.SaveGame;

namespace Orvane.Tessaryn.IAP;

/// <summary>
/// What the store has been asked for and what has been granted, in its own file beside the save, so
/// that a profile reset (which deletes the save file) forgets neither. The payload of every purchase
/// asked for is kept until it is granted: a purchase paid for but not granted can then be recognised
/// at the next start. Granted order ids are kept for good: an order is granted once.
/// </summary>
public class PurchaseLedger
{
    public const string FileName = "Purchases.txt";
    public const string GrantedOrdersPath = FileName + "?tag=GrantedOrderIds";
    public const string PendingPayloadsPath = FileName + "?tag=PendingPayloads";

    /// <summary>Payloads of purchases never completed beyond this many, oldest first, are dropped.</summary>
    public const int MaxPendingPayloads = 64;

    private List<string>? granted;
    private List<string>? pending;

    public bool IsGranted(string orderId) => Granted.Contains(orderId);

    public bool IsPending(string payload) => Pending.Contains(payload);

    public void AddPending(string payload)
    {
        Pending.Add(payload);
        if (Pending.Count > MaxPendingPayloads)
        {
            Pending.RemoveRange(0, Pending.Count - MaxPendingPayloads);
        }

        SaveStore.Save(PendingPayloadsPath, Pending);
    }

    /// <summary>The order is granted and its payload no longer awaited, in one write.</summary>
    public void RecordGranted(string orderId, string payload)
    {
        Granted.Add(orderId);
        Pending.Remove(payload);
        SaveStore.Save(new SaveBatch().Add(GrantedOrdersPath, Granted).Add(PendingPayloadsPath, Pending));
    }

    /// <summary>
    /// Takes over orders a profile holds the coins of before the profile is deleted: an order the game
    /// ended on before the ledger heard of it would otherwise be credited again in the new profile.
    /// </summary>
    public void AddGranted(IEnumerable<string> orderIds)
    {
        var added = false;
        foreach (var orderId in orderIds)
        {
            if (!Granted.Contains(orderId))
            {
                Granted.Add(orderId);
                added = true;
            }
        }

        if (added)
        {
            SaveStore.Save(GrantedOrdersPath, Granted);
        }
    }

    private List<string> Granted => granted ??= Load(GrantedOrdersPath);

    private List<string> Pending => pending ??= Load(PendingPayloadsPath);

    private static List<string> Load(string path) => SaveStore.TryLoad<List<string>>(path, out var values) ? values : new List<string>();
}
