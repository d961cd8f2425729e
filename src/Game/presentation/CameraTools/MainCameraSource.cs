using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>The handler of the main camera, added to it when missing; read afresh each time.</summary>
public class MainCameraSource : ICameraHandlerSource
{
    public CameraHandler? CameraHandler
    {
        get
        {
            var main = Camera.Main;
            if (main is null)
            {
                return null;
            }

            return main.GetComponent<CameraHandler>() ?? main.GameObject.AddComponent<CameraHandler>();
        }
    }
}
