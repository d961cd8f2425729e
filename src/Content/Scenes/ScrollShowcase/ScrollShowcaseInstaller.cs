using Pellidor.Injection;
using Pellidor.Navigation;

namespace Pellidor.Content.Scenes.ScrollShowcase;

/// <summary>The arena's bounds as combat makes them: the walkable grid, the combat constants and the spawn points.</summary>
public sealed class ScrollShowcaseInstaller(Pathfinder pathfinder, List<PlayerSpawnPoint> spawnPoints) : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<Pathfinder>().ToInstance(pathfinder);
        container.Bind<CombatConstants>().ToInstance(new CombatConstants { ArenaBoundsPadding = 4f });
        container.Bind<List<PlayerSpawnPoint>>().ToInstance(spawnPoints);
        container.Bind<IScrollAgentBoundsService>().ToSingle<NavMeshBoundsService>();
    }
}
