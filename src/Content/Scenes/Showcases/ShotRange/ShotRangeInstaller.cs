using Orvane.Tessaryn;
using Pellidor.Injection;

namespace Pellidor.Content.Scenes.Showcases.ShotRange;

/// <summary>What the range's shots ask of the scene, bound as the combat scene will bind it.</summary>
public sealed class ShotRangeInstaller(CombatState state) : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<SimplePrefabFactory>().ToTransient();
        container.Bind<CombatState>().ToInstance(state);
        container.Bind<KinematicSpawnableShot.Factory>().ToTransient();
        container.BindTessaryn<TargetableTerrain>().ToComponentInSameObject();
    }
}
