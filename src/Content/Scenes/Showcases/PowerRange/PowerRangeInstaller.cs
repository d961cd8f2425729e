/*
 * Fills the injection container with what the powers, projectiles and aim previews of the range
 * ask for. The scene passes in the combat state and selection controller it made and adds this
 * installer to its host, whose container then serves PowerRangeDriver's injected factory. Some
 * bindings name a fixed instance or a factory; the others look the value up from where the asking
 * object sits, on the same object or among its parents. Objects made from templates therefore
 * depend on where they are placed in the hierarchy.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Content.Scenes.Showcases.PowerRange;

/// <summary>What the range's powers, their shots and previews ask of the scene, bound as the combat scene binds it.</summary>
public sealed class PowerRangeInstaller(CombatState state, CombatSelectionController turn) : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<SimplePrefabFactory>().ToTransient();
        // Both come from the constructor, so whoever asks shares the scene's own objects and no
        // second state is made.
        container.Bind<CombatState>().ToInstance(state);
        container.Bind<CombatSelectionController>().ToInstance(turn);
        // The constants are loaded by the lambda when the container calls it, not while the
        // bindings are being installed.
        container.Bind<CombatConstants>().ToSingleMethod(_ => ConstantsAssets.Load<CombatConstants>(CombatConstants.ResourcePath));
        // This is the factory PowerRangeDriver holds as PowerFactory; it calls Create once per
        // power and keeps the generator's VisGenerator.
        container.BindTessarynObjectFactory<GlorbPower, IGlorbPowerGenerator>().ToSingle<GlorbPowerPrefabGenerator.Factory>();
        container.BindTessarynObjectFactory<CustomizableKinematicShotInfo, KinematicSpawnableShot>().ToTransient<KinematicSpawnableShot.CustomKinematicShotFactory>();

        // The powers a kinematic solver flies: their pointer side and their projectile made from a template.
        container.BindTessaryn<IPointerFiringSolutionVisGenerator>().ToPropertyInSameObject();
        container.Bind<KinematicSpawnableShot.Factory>().ToTransient();
        CombatEncounterInstaller.BindShotVisualizers(container);

        // The ice the trail power lays: the bodies crossing it, and their friction.
        container.BindTessaryn<Collider>().ToComponentInParent();
        CombatEncounterInstaller.BindRigContacts(container);
        container.BindTessaryn<ILensFactory<FrictionLens>>().ToPropertyInSameObject();
        container.BindTessarynObjectFactory<Transform, VisGeneratorInfo, RadialShotVisualizer>().ToSingle<RadialShotVisualizer.StraightRadialPathVisFactory>();
        // The heuristic's factory is built from an IEffectiveRadiusSource, whose own binding comes
        // further down; removing that one would leave this getter without its input.
        container.BindTessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>()
            .ToGetter<IEffectiveRadiusSource>(radius => new CombatEncounterInstaller.RadialHeuristicCalculator.Factory(radius));
        container.BindTessarynObjectFactory<Glorb, Transform, GameObject>().ToSingle<Glorb.ModelFactory>();
        container.BindTessarynObjectFactory<PoolingService>().ToSingle<PoolingService.RootObjectFactory>();
        container.BindTessaryn<Rigidbody>().ToComponentInParent();
        container.BindTessaryn<Glorb>().ToPropertyInParent();
        container.BindTessaryn<IShotTarget>().ToPropertyInParent();
        container.BindTessaryn<IShooterSource>().ToPropertyInParent();
        // RangeDummy answers this through IPropertySource, so the module is sought on the object
        // that carries the dummy, not on its parents.
        container.BindTessaryn<HPModule>().ToPropertyInSameObject();
        container.BindTessaryn<IPhysicalHPModule>().ToPropertyInSameObject();
        container.BindTessaryn<TargetableTerrain>().ToComponentInSameObject();
        container.BindTessaryn<IShotKnockbackOverride>().ToPropertyInParent();
        container.BindTessaryn<IShotHitTargetDispatcher>().ToPropertyInParent();
        container.BindTessaryn<IShotOriginProvider>().ToPropertyInParent();
        container.BindTessaryn<IPointerFlightPathCalculator>().ToPropertyInParent();
        container.BindTessaryn<IEffectiveRadiusSource>().ToPropertyInParent();
        container.BindTessaryn<ISplashDamageRadiusSource>().ToPropertyInParent();
        container.BindTessaryn<ISplashDamageThicknessSource>().ToPropertyInParent();

        // What the drawings beneath a power's aim preview read from it.
        container.BindTessaryn<IFlightPathSource>().ToPropertyInParent();
        container.BindTessaryn<ITargetReticuleInfo>().ToPropertyInParent();
        container.BindTessaryn<ITargetUIInfo>().ToPropertyInParent();
        container.BindTessaryn<ISplashDamageUIInfo>().ToPropertyInParent();
        container.BindTessaryn<ISplashThicknessUIInfo>().ToPropertyInParent();
    }
}
