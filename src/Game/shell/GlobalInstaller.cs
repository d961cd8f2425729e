using Pellidor.Injection;

/// <summary>The root container's process-wide services, bound only while the game is playing.</summary>
public class GlobalInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
    }
}
