using Pellidor.Engine;
using Pellidor.Injection;
using Pellidor.Navigation;

namespace Pellidor.Content.Scenes.Showcases.ScrollShowcase;

/// <summary>The arena's bounds as combat makes them: the walkable grid, the combat constants and the spawn points with their selectors.</summary>
public sealed class ScrollShowcaseInstaller(Pathfinder pathfinder, List<PlayerSpawnPoint> spawnPoints) : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<Pathfinder>().ToInstance(pathfinder);
        var constants = new CombatConstants { ArenaBoundsPadding = 4f };
        container.Bind<CombatConstants>().ToInstance(constants);
        container.Bind<SpawnPointSelector>().ToMethod(context =>
            context.ObjectInstance is Component requester ? new SpawnPointSelector(requester.Transform, constants.ExpectedPlayerRadius) : null);
        container.Bind<List<PlayerSpawnPoint>>().ToInstance(spawnPoints);
        container.Bind<IScrollAgentBoundsService>().ToSingle<NavMeshBoundsService>();
    }
}
