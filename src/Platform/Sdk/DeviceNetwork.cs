using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>The device's internet reachability. For a player there is no network; a developer's build or a test can set it.</summary>
public sealed class DeviceNetwork : EngineSystem
{
    private bool isInternetReachable = StandInsOnline.IsConfigured;

    public static DeviceNetwork Current => GameEngine.RequireCurrent().GetSystem<DeviceNetwork>();

    public bool IsInternetReachable
    {
        get => isInternetReachable;
        set => isInternetReachable = StandInsOnline.Permit("Network", value);
    }
}
