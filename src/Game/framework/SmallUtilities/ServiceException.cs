namespace Orvane.Tessaryn.Util;

/// <summary>A failure of a platform service, with whether the user should be told about it.</summary>
public class ServiceException : Exception
{
    public ServiceException(bool alertUser)
        : base(string.Empty)
    {
        AlertUser = alertUser;
    }

    public ServiceException(string message, bool alertUser)
        : base(message)
    {
        AlertUser = alertUser;
    }

    public bool AlertUser { get; set; }
}
