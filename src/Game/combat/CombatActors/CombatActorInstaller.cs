using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

/// <summary>A combatant's own bindings: its actor, side, skin, body, renderer, class data and round counters.</summary>
public partial class CombatActorInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.BindTessaryn<CombatActor>().ToPropertyInParent();
        container.BindTessaryn<ICurrentTeamStateSource>().ToPropertyInSameObject();

        // A combatant that carries a friendly character is friendly, whatever else its object says.
        container.Bind<IActorAlignment>().ToSingleMethod<MutableActorAlignment>(_ => new MutableActorAlignment { IsOnFriendlyTeam = true })
            .WhenContainerCanResolve<FriendlyCharacter>();
        container.BindTessaryn<IActorAlignment>().ToPropertyInParent().WhenContainerCantResolve<FriendlyCharacter>();
        container.BindTessaryn<SkeletalCharacter>().ToPropertyInParent();
        container.BindTessaryn<PhysicsRig>().ToComponentInParent();
        container.BindTessaryn<IShotResultDelegate>().ToPropertyInSameObject();
        container.Bind<IPlayerRendererDelegate>().ToTransient<HumanPlayerRendererDelegate>();
        container.BindTessarynObjectFactory<Transform, PlayerRenderer>().ToSingle<PlayerRenderer.Factory>();
        container.BindTessaryn<IPhysicalHPModuleInfo>().ToPropertyInSameObject();
        container.BindTessaryn<EnemyClassInfo>().ToPropertyInSameObject();
        container.BindTessaryn<ICharacterTracker>().ToPropertyInParent();
    }
}
