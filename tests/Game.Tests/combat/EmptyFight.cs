using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Combat;

/// <summary>
/// A combat state running rounds without a combat scene around it: no rosters, no spawn points, an encounter
/// that is never started. Rounds follow each other as soon as nothing holds them, as in a fight.
/// </summary>
public static class EmptyFight
{
    /// <summary>
    /// Binds what the combat state needs into the container (keeping the constants and prefab factory it
    /// already has) and makes it; round 1 begins when <paramref name="begin"/>.
    /// </summary>
    public static CombatState Create(InjectionContainer container, bool begin = true, ManaConfig? mana = null, IGlorbPowerSet? powers = null, int cardsPerHand = 3)
    {
        var holder = new GameObject("Encounter (never started)");
        holder.SetActive(false);
        var encounter = holder.AddComponent<CombatEncounter>();
        encounter.DeckReplenishOverride = true;
        var destroying = new Destroying();
        container.Bind<CombatEncounter>().ToInstance(encounter);
        container.Bind<IDestroying>().ToInstance(destroying);
        container.Bind<ITeamInfoSource>().ToInstance(new Teams(mana ?? new ManaConfig(), powers));
        if (container.TryResolve<CombatConstants>() is null)
        {
            container.Bind<CombatConstants>().ToInstance(new CombatConstants { CardsPerHand = cardsPerHand });
        }

        container.Bind<List<PlayerSpawnPoint>>().ToMethod(_ => new List<PlayerSpawnPoint>());
        container.Bind<List<PlayerSpawnSet>>().ToMethod(_ => new List<PlayerSpawnSet>());
        if (container.TryResolve<SimplePrefabFactory>() is null)
        {
            container.Bind<SimplePrefabFactory>().ToSingle();
        }

        container.BindTessarynObjectFactory<FriendlyCharacter.FriendlyCharacterInfo, FriendlyCharacter>().ToSingle<FriendlyCharacter.Factory>();
        container.BindTessarynObjectFactory<AICharacter.AICharacterInfo, AICharacter>().ToSingle<AICharacter.Factory>();
        var state = new GameObject("CombatState").AddComponent<CombatState>();
        container.Bind<CombatState>().ToInstance(state);
        Destroyings.Add(state, destroying);
        if (begin)
        {
            state.TryBeginCombat();
        }

        return state;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<CombatState, Destroying> Destroyings = new();

    /// <summary>Marks the fight's scene as going away.</summary>
    public static void Destroy(CombatState state) => Destroyings.GetOrCreateValue(state).Value = true;

    private sealed class Destroying : IDestroying
    {
        public bool Value;

        bool IDestroying.Destroying => Value;
    }

    private sealed record Teams(ManaConfig ManaConfig, IGlorbPowerSet? FriendlyPowers) : ITeamInfoSource
    {
        public FriendlyTeam? FriendlySlingers => null;

        public EnemyTeam? EnemySlingers => null;
    }
}
