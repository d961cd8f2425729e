namespace Pellidor.Sdk;

/// <summary>How the stand-in store, online, ends a purchase.</summary>
public enum BillingPurchaseOutcome
{
    /// <summary>Charged and reported as succeeded.</summary>
    Complete = 0,

    /// <summary>The player backs out: failed with the user-cancelled code.</summary>
    Cancel = 1,

    /// <summary>Failed with the store's failure code and text.</summary>
    Fail = 2,

    /// <summary>Charged, then the game's process ends before it hears of it: the purchase stays owned and no event comes.</summary>
    DieAfterCharge = 3,

    /// <summary>No answer ever comes.</summary>
    NoAnswer = 4,
}
