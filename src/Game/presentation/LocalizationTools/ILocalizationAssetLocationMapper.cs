namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>The resource folder that holds one subfolder per language.</summary>
public interface ILocalizationAssetLocationMapper
{
    string LocalizationLocation { get; }
}
