using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;

/// <summary>A camera configuration set on an object of a scene.</summary>
public class PellidorCameraConfigComponent : Behaviour, IPropertySource<ICameraConfig>
{
    public PellidorCameraConfig Config = new();

    public bool TryGetProperty(out ICameraConfig result)
    {
        result = Config;
        return result is not null;
    }
}
