using Pellidor.Injection;

/// <summary>The root container's first bindings, made whether or not the game is playing.</summary>
public class GlobalEditorInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
    }
}
