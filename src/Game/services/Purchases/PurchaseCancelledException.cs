using Orvane.Tessaryn.Util;

namespace Orvane.Tessaryn.IAP;

/// <summary>The player backed out of the store's purchase; nothing to tell them.</summary>
public class PurchaseCancelledException : ServiceException
{
    public const string DefaultMessage = "Purchase cancelled";

    public PurchaseCancelledException()
        : base(DefaultMessage, alertUser: false)
    {
    }
}
