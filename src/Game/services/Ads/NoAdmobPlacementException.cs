namespace Orvane.Tessaryn.Ads;

/// <summary>No ad can be shown for the placement.</summary>
public class NoAdmobPlacementException : Exception
{
    public const string DefaultMessage = "No admob placement available";

    public NoAdmobPlacementException()
        : base(DefaultMessage)
    {
    }

    public NoAdmobPlacementException(string message)
        : base(message)
    {
    }
}
