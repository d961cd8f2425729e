using Pellidor.Injection;

/// <summary>Binds the factory that plays one-shot sound effects.</summary>
public class AudioToolsInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container) => container.Bind<SoundEffectFactory2D>().ToSingle();
}
