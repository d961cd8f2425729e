namespace Pellidor.Injection;

/// <summary>A set of bindings, made at once when installed into a container.</summary>
public interface IInstaller
{
    void InstallBindings(InjectionContainer container);
}
