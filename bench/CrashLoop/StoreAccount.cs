using System.Text.Json;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Pellidor.Bench.CrashLoop;

/// <summary>
/// The store's side of the crash test, kept on disk as a store's servers would keep it: every order
/// ever charged and the purchases still owned. It is written at once (and atomically) whenever the
/// stand-in store's account changes, before the game hears of the change, so that a kill can never
/// leave a charge the account forgot.
/// </summary>
internal sealed class StoreAccount(string path)
{
    private readonly List<ChargedOrder> charged = new();
    private readonly List<BillingPurchaseRecord> owned = new();

    public IReadOnlyList<ChargedOrder> Charged => charged;

    public IReadOnlyList<BillingPurchaseRecord> Owned => owned;

    public static StoreAccount Load(string path)
    {
        var account = new StoreAccount(path);
        if (File.Exists(path))
        {
            var saved = JsonSerializer.Deserialize<Saved>(File.ReadAllBytes(path))
                ?? throw new InvalidDataException($"The store account '{path}' is empty.");
            account.charged.AddRange(saved.Charged);
            account.owned.AddRange(saved.Owned);
        }

        return account;
    }

    /// <summary>Takes the store's purchases as they are now: new ones are charges; all of it goes to disk before this returns.</summary>
    public void Record(BillingStore store)
    {
        foreach (var purchase in store.OwnedPurchases)
        {
            if (!charged.Exists(c => c.OrderId == purchase.OrderId))
            {
                charged.Add(new ChargedOrder(purchase.OrderId, purchase.Sku));
            }
        }

        owned.Clear();
        owned.AddRange(store.OwnedPurchases);
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new Saved(charged, owned)));
    }

    public sealed record ChargedOrder(string OrderId, string Sku);

    private sealed record Saved(List<ChargedOrder> Charged, List<BillingPurchaseRecord> Owned);
}
