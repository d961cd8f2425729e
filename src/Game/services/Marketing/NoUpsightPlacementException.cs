namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>The marketing placement is not listed by the mapper, or its content is not ready.</summary>
public class NoUpsightPlacementException : Exception
{
    public NoUpsightPlacementException()
    {
    }

    public NoUpsightPlacementException(string message)
        : base(message)
    {
    }
}
