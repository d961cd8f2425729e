namespace Orvane.Tessaryn.Brackwell;

/// <summary>A build-information document that cannot be read, with what is wrong with it.</summary>
public class BuildInfoException : Exception
{
    public BuildInfoException(string message)
        : base(message)
    {
    }
}
