/*
 * Returns the folder given at construction, refusing null; LocalizationResourceLoader appends "/",
 * the language and the asset id, so a trailing slash would be doubled.
 */
namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>A fixed resource folder for the localisation documents.</summary>
public class LocalizationMapper : ILocalizationAssetLocationMapper
{
    private readonly string localizationAssetLocation;

    public LocalizationMapper(string localizationAssetLocation)
    {
        ArgumentNullException.ThrowIfNull(localizationAssetLocation);
        this.localizationAssetLocation = localizationAssetLocation;
    }

    public string LocalizationLocation => localizationAssetLocation;
}
