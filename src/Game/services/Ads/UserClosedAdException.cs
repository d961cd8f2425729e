namespace Orvane.Tessaryn.Ads;

/// <summary>The user closed the interstitial without clicking it.</summary>
public class UserClosedAdException : Exception
{
    public const string DefaultMessage = "User closed ad";

    public UserClosedAdException()
        : base(DefaultMessage)
    {
    }

    public UserClosedAdException(string message)
        : base(message)
    {
    }
}
