using Pellidor.Injection;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>A scene's camera bindings: each chase reads the configuration on its own object; one source of the main camera's handler.</summary>
public class CameraToolsInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindTessaryn<IChaseCameraConfig>().ToComponentInSameObject();
        container.Bind<ICameraHandlerSource>().ToSingle<MainCameraSource>();
    }
}
