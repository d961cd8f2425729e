namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>The alert texts that an error is shown with.</summary>
public interface ILocalizationErrorXMLParser
{
    LocalizedAlertData GetErrorAlertData(Exception error);
}
