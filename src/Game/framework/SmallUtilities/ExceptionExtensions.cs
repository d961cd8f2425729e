namespace Orvane.Tessaryn.Util;

public static class ExceptionExtensions
{
    /// <summary>A service failure alerts only when it says so; any other error, or none, always does.</summary>
    public static bool ShouldAlertUserAboutException(this Exception? exception) =>
        exception is not ServiceException service || service.AlertUser;
}
