/*
 * Passes one fixed message to the base exception; the thrower decides whether the player is
 * alerted.
 */
using Orvane.Tessaryn.Util;

namespace Orvane.Tessaryn.IAP;

/// <summary>The store cannot be reached.</summary>
public class NoInternetException : ServiceException
{
    public const string DefaultMessage = "Internet unavailable";

    public NoInternetException(bool alertUser)
        : base(DefaultMessage, alertUser)
    {
    }
}
