/*
 * Hands out its one Config object, not a copy, so readers share later edits; TryGetProperty
 * returns false when Config is null.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;

/// <summary>A camera configuration kept as a data asset.</summary>
public class PellidorCameraConfigAsset : DataAsset, IPropertySource<ICameraConfig>
{
    public PellidorCameraConfig Config = new();

    public PellidorCameraConfig Property => Config;

    public bool TryGetProperty(out ICameraConfig result)
    {
        result = Config;
        return result is not null;
    }
}
