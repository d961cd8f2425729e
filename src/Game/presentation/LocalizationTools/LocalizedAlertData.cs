namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>The texts of an error alert: its title, its message and the caption of its cancel button.</summary>
public struct LocalizedAlertData
{
    public string title;
    public string message;
    public string cancelMessage;

    public LocalizedAlertData(string title, string message, string cancelMessage)
    {
        this.title = title;
        this.message = message;
        this.cancelMessage = cancelMessage;
    }
}
