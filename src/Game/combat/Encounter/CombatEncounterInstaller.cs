/*
 * Registers in an injection container how the parts of a combat scene are found, created or looked
 * up, and supplies some of those services itself. The search and creation code is handed over as
 * delegates, so scene searches and spawning happen when a contract is resolved, not while
 * InstallBindings runs. Many contracts are lookups onto one shared object, such as the encounter,
 * the selection controller or the FiringSolutionFactory, so their users share its state. That
 * nested factory keeps one generator per basic shot, and shot calculators, visualizers, path
 * heuristics and prewarming all go through it. A TessarynInstantiator has to be resolvable by the
 * time CombatState or the FiringSolutionFactory is first needed.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Injection;

/// <summary>
/// The combat scene's bindings: the fight's services, the factories of combatants, shots and pools, and the
/// contracts through which the parts of combatants, shots and powers find their neighbours in the hierarchy.
/// The order matters where two bindings of one contract differ by condition.
/// </summary>
public class CombatEncounterInstaller : IInstaller
{
    /// <summary>
    /// Both paths go to Resources.Load in SpawnVisualizer, so a template that is moved or renamed
    /// without changing its path here makes the resolve throw. This one serves the drag-aim
    /// contract, the next one the per-target contract.
    /// </summary>
    public const string RadialShotVisualizerPath = "ProgrammerPrefabs/RadialShotVisualizer";
    public const string BasicShotVisualizerPath = "ProgrammerPrefabs/BasicShotVisualizer";
    public const string PlayerTurnManagerName = "PlayerTurnManager";

    /// <summary>
    /// Limits both bindings in BindShotVisualizers. Another type that wants a visualizer injected
    /// has to be listed here, or neither binding applies to it.
    /// </summary>
    private static readonly Type[] VisualizerOwners =
        [typeof(AnglePowerShotGenerator), typeof(KinematicLobFiringSolution), typeof(KinematicLinearFiringSolution), typeof(BRGlorbPower)];

    public void InstallBindings(InjectionContainer container)
    {
        // Scene services. The instantiator itself is bound by the encounter with the container's default parent.
        container.Bind<SimplePrefabFactory>().ToSingle();
        // The scene has to contain a CombatEncounter: the ! only quiets the compiler and checks
        // nothing at run time.
        container.Bind<CombatEncounter>().ToSingleMethod(_ => EngineObject.FindObjectOfType<CombatEncounter>(true)!);
        container.Bind<CombatConstants>().ToSingleMethod(_ => ConstantsAssets.Load<CombatConstants>(CombatConstants.ResourcePath));
        // Team info is answered by the same CombatEncounter as above, so it reflects that object's
        // state and not a copy.
        container.Bind<ITeamInfoSource>().ToLookup<CombatEncounter>();
        // Built anew for each request, unlike the single bindings around it, so the list holds the
        // spawn points present at that moment.
        container.Bind<List<PlayerSpawnPoint>>().ToMethod(_ => EngineObject.FindObjectsOfType<PlayerSpawnPoint>().ToList());
        container.Bind<List<PlayerSpawnSet>>().ToMethod(_ => EngineObject.FindObjectsOfType<PlayerSpawnSet>().ToList());
        // Made per request because a selector is tied to the transform of the component that asks.
        // A request that comes from no component gets null.
        container.Bind<SpawnPointSelector>().ToMethod(context =>
            RequestingComponent.Find(context) is { } requester
                ? new SpawnPointSelector(requester.Transform, context.Container.Resolve<CombatConstants>().ExpectedPlayerRadius)
                : null);
        container.BindTessarynObjectFactory<FriendlyCharacter.FriendlyCharacterInfo, FriendlyCharacter>().ToSingle<FriendlyCharacter.Factory>();
        container.BindTessarynObjectFactory<AICharacter.AICharacterInfo, AICharacter>().ToSingle<AICharacter.Factory>();
        // A CombatState already placed in the scene wins; only without one is a new object made to
        // carry it. Being a single binding, it gives later requests the same state.
        container.Bind<CombatState>().ToSingleMethod(context =>
            EngineObject.FindObjectOfType<CombatState>(true)
                ?? context.Container.Resolve<TessarynInstantiator>().InstantiateComponentOnNewObject<CombatState>("CombatState"));
        container.Bind<IRoundSequenceController>().ToSingle<RoundSequenceManager>();
        container.Bind<CombatResolution>().ToSingleMethod(_ => EngineObject.FindObjectOfType<CombatResolution>(true)!);
        // Cancelling a pending encounter goes to the scene's one CombatResolution, so that object
        // must exist for this contract too.
        container.Bind<IPendingCombatEncounterCanceller>().ToLookup<CombatResolution>();

        // The developer's build hands the computer's plans to a drawing of them, when it has one; the player's build binds none.
        container.Bind<DrawNav>()
            .ToSingleMethod(context => Resources.Load<GameObject>(DrawNav.TemplatePath) is { } drawing
                ? context.Container.Resolve<TessarynInstantiator>().InstantiatePrefab(drawing).GetComponent<DrawNav>()!
                : null!)
            .When(context => !context.Container.Resolve<IReleaseBuildService>().IsReleaseBuild);

        // Per-object contracts of combatants.
        container.BindTessaryn<Rigidbody>().ToComponentInParent();
        container.BindTessaryn<Collider>().ToComponentInParent();
        container.BindTessaryn<FriendlyCharacter>().ToPropertyInParent();

        // DescribeHitpoints finds its HPModule on an object above it, while other requesters must
        // have one on their own object. The two conditions are exact opposites, so one and only
        // one binding fits a request; change them together.
        container.BindTessaryn<HPModule>().ToPropertyInParent().WhenInjectedInto<DescribeHitpoints>();
        container.BindTessaryn<HPModule>().ToPropertyInSameObject().WhenNotInjectedInto<DescribeHitpoints>();
        container.BindTessaryn<IPhysicalHPModule>().ToPropertyInSameObject();
        container.BindTessaryn<IPhysicsActor>().ToPropertyInSameObject();
        container.BindTessaryn<IKnockbackTarget>().ToPropertyInSameObject();
        container.BindTessaryn<IShotTarget>().ToPropertyInParent();
        container.BindTessaryn<IShooterSource>().ToPropertyInParent();
        container.BindTessaryn<IBarrier>().ToPropertyInParent();
        container.BindTessaryn<IShotResultGenerator>().ToComponentInSameObject();
        container.BindTessaryn<IShotGuidance>().ToComponentInSameObject();
        container.BindTessaryn<IShot>().ToComponentInParent();
        container.BindTessaryn<ICharacterTracker>().ToComponentInParent();
        container.BindTessaryn<GlorbEffectTracker>().ToComponentInParent();
        container.BindTessaryn<ILensFactory<FrictionLens>>().ToPropertyInSameObject();
        container.BindTessaryn<ILensFactory<BounceLens>>().ToPropertyInSameObject();

        // The player's turn.
        container.BindTessaryn<CombatSelectionController>().ToSingleComponentOnNewObject(PlayerTurnManagerName);
        // This and the following lookups expose the one CombatSelectionController under narrower
        // contracts. Binding any of them to a separate instance would split the selection and
        // aiming state between two objects.
        container.Bind<IGlorbPowerPrewarmer>().ToLookup<CombatSelectionController>();
        container.Bind<ISpecialMoveHUDInfo>().ToLookup<CombatSelectionController>();
        container.Bind<IPlayerIsAiming>().ToLookup<CombatSelectionController>();
        container.Bind<ISelectedPlayer>().ToLookup<CombatSelectionController>();
        container.Bind<ISpecialMoveDelegate>().ToLookup<CombatSelectionController>();
        container.Bind<ITargetablePlayers>().ToLookup<CombatSelectionController>();
        container.Bind<IMinDistanceFromTargetInfo>().ToLookup<CombatSelectionController>();
        // Made per request, because each delegate belongs to one character: the requester's
        // FriendlyCharacter is resolved through the in-parent binding above, so a part deep in the
        // hierarchy still gets its own character. A single binding would hand the first
        // character's delegate to the others.
        container.Bind<IPlayerDragDelegate>().ToMethod(context => Turn(context).CreateDragDelegate(Requester(context).InjectResolveType<FriendlyCharacter>()));
        container.Bind<IPlayerHUDInfo>().ToMethod(context => Turn(context).CreateHudInfo(Requester(context).InjectResolveType<FriendlyCharacter>()));
        // Here the requester is itself the character, so it is cast instead of resolved. The
        // condition on FriendlyCharacter is what makes the cast hold; widening it would let other
        // components reach the cast and fail.
        container.Bind<IPlayerSelectionDelegate>().ToMethod(context => Turn(context).CreateSelectionDelegate((FriendlyCharacter)Requester(context)))
            .WhenInjectedInto(typeof(FriendlyCharacter));
        // Keyed on IShotTarget and not on FriendlyCharacter, so anything that can be shot at can
        // have a selection delegate.
        container.Bind<IShotTargetSelectionDelegate>().ToMethod(context => Turn(context).CreateTargetDelegate(Requester(context).InjectResolveType<IShotTarget>()));
        container.BindTessarynObjectFactory<PlayerTurnUINode.PlayerTurnUINodeInfo, PlayerTurnUINode>().ToSingle<PlayerTurnUINode.Factory>();
        container.BindTessarynObjectFactory<SpecialMoveHUDIcon.SpecialMoveHUDIconInfo, SpecialMoveHUDIcon>().ToSingle<SpecialMoveHUDIcon.Factory>();
        container.BindTessarynObjectFactory<DragHandler, DragVisualizer>().ToSingle<DragVisualizer.Factory>();

        // Kicks, contacts and designators.
        container.BindTessarynObjectFactory<SpawnableKick.SpawnableKickConfig, SpawnableKick>().ToSingle<SpawnableKick.Factory>();
        container.BindTessaryn<SpawnableKick>().ToPropertyInSameObject();
        container.BindTessaryn<AttachToCharacter>().ToComponentInParent();
        // The collider is resolved first, through the in-parent binding, and the sensor is then
        // found or added on the collider's object. A requester on a child without a collider
        // therefore shares the sensor of the object above it.
        container.Bind<PhysicsContactListener3D>().ToGetter<Collider>(SensorOf<PhysicsContactListener3D>);
        BindRigContacts(container);
        container.Bind<GlorbEffectContactSensor>().ToGetter<Collider>(SensorOf<GlorbEffectContactSensor>);
        container.Bind<PhysicsZoneHandler3D<GlorbEffectTracker>>().ToLookup<GlorbEffectContactSensor>();
        // Each resolve makes a new wrapper, but wrappers for the same collider read the same
        // sensor.
        container.Bind<IValidContactList<GlorbEffectTracker>>().ToGetter<GlorbEffectContactSensor>(sensor => new ValidContactListWrapper<GlorbEffectTracker>(sensor));

        // Shots, powers and visualizers.
        container.Bind<FiringSolutionFactory>().ToSingle();
        // These factory contracts, the prewarmer and the heuristic factory further down look up
        // the one FiringSolutionFactory and so share its Solutions. Giving one of them its own
        // instance would build the same shots twice and waste the prewarming.
        container.BindTessarynObjectFactory<BasicShotAndVisGeneratorInfo, IVisualizedSpecifiedFiringSolutionCalculator>().ToLookup<FiringSolutionFactory>();
        container.BindTessarynObjectFactory<BasicShotAndVisGeneratorInfo, ISpecifiedFiringSolutionCalculator>().ToLookup<FiringSolutionFactory>();
        container.Bind<IBasicShotPrewarmer>().ToLookup<FiringSolutionFactory>();
        container.BindTessarynObjectFactory<Glorb, Transform, GameObject>().ToSingle<Glorb.ModelFactory>();
        container.Bind<IGlorbPrewarmer>().ToSingle<Glorb.ModelFactory>();
        container.BindTessaryn<List<IBasicRecipeShotMapper>>().ToComponentsInSameObject();
        container.BindTessaryn<List<IBasicRecipePathGenerator>>().ToComponentsInSameObject();
        container.BindTessaryn<List<IBasicRecipePathCondition>>().ToComponentsInSameObject();
        container.BindTessaryn<List<IBasicRecipeShotPostProcessor>>().ToComponentsInSameObject();
        container.BindTessaryn<List<IBasicRecipeTargetCondition>>().ToComponentsInSameObject();
        container.BindTessaryn<List<IBasicRecipeKnockbackGenerator>>().ToComponentsInSameObject();
        container.BindTessaryn<List<IBasicRecipeVisPostProcessor>>().ToComponentsInSameObject();
        container.BindTessaryn<List<ISplashDamageThicknessSource>>().ToComponentsInSameObject();
        container.BindTessaryn<List<IEffectiveRadiusSource>>().ToComponentsInSameObject();
        container.BindTessarynObjectFactory<GlorbPower, IGlorbPowerGenerator>().ToSingle<GlorbPowerPrefabGenerator.Factory>();
        container.Bind<KinematicSpawnableShot.Factory>().ToTransient();
        container.BindTessarynObjectFactory<CustomizableKinematicShotInfo, KinematicSpawnableShot>().ToTransient<KinematicSpawnableShot.CustomKinematicShotFactory>();
        container.BindTessaryn<TargetableTerrain>().ToComponentInSameObject();
        container.BindTessaryn<IFlightPathSource>().ToPropertyInParent();
        container.BindTessaryn<IShotKnockbackOverride>().ToPropertyInParent();
        container.BindTessaryn<ITargetReticuleInfo>().ToPropertyInParent();
        container.BindTessaryn<IEffectiveRadiusSource>().ToPropertyInParent();
        container.BindTessaryn<ISplashDamageRadiusSource>().ToPropertyInParent();
        container.BindTessaryn<ISplashDamageThicknessSource>().ToPropertyInParent();
        container.BindTessaryn<IPointerFiringSolutionVisGenerator>().ToPropertyInSameObject();
        container.BindTessaryn<ISpecifiedFiringSolutionVisGenerator>().ToPropertyInSameObject();
        container.BindTessaryn<IPointerFlightPathCalculator>().ToPropertyInParent();
        container.BindTessaryn<IPointerFiringSolutionCalculator>().ToPropertyInParent();
        container.BindTessaryn<ISpecifiedFiringSolutionCalculator>().ToPropertyInParent();
        container.BindTessaryn<Glorb>().ToPropertyInParent();
        BindShotVisualizers(container);
        container.BindTessarynObjectFactory<Transform, VisGeneratorInfo, RadialShotVisualizer>().ToSingle<RadialShotVisualizer.StraightRadialPathVisFactory>();
        container.BindTessarynObjectFactory<BasicShotInfo, ISpecifiedGlorbPowerGenerator>().ToSingle<SpecifiedFiringSolution.Factory>();
        container.BindTessarynObjectFactory<TractorBeam.TractorBeamInfo, TractorBeam>().ToSingle<TractorBeam.Factory>();
        // Available only where a range source can be resolved for the requester. The source is
        // fixed when the factory is made; the target arrives later, with each Create.
        container.BindTessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>()
            .ToGetter<IEffectiveRadiusSource>(radius => new RadialHeuristicCalculator.Factory(radius))
            .WhenContainerCanResolve<IEffectiveRadiusSource>();
        container.BindTessarynObjectFactory<SpecifiedShotHeuristicRequest, IPathfindingHeuristicCalculator>().ToLookup<FiringSolutionFactory>();
        container.BindTessaryn<IShotOriginProvider>().ToPropertyInParent();
        container.BindTessaryn<IShotHitTargetDispatcher>().ToPropertyInParent();
        container.BindTessaryn<CollectibleSequence>().ToPropertyInParent();
        // Collects from the requester's own hierarchy, inactive children included. Without a
        // requesting component the result is an empty list, so callers can loop over it without a
        // null check.
        container.Bind<List<Collectible>>().ToMethod(context =>
            RequestingComponent.Find(context) is { } requester ? requester.GetComponentsInChildren<Collectible>(includeInactive: true).ToList() : new List<Collectible>());

        // Interface and level objects.
        container.Bind<SpecialMoveHUD>().ToSingleMethod(_ => EngineObject.FindObjectOfType<SpecialMoveHUD>(true)!);
        container.BindTessaryn<IIconQueueDataSource>().ToPropertyInParent();
        container.BindTessaryn<ITargetUIInfo>().ToPropertyInParent();
        container.BindTessaryn<ISplashDamageUIInfo>().ToPropertyInParent();
        container.BindTessaryn<ISplashThicknessUIInfo>().ToPropertyInParent();
        container.BindTessaryn<PlayerTurnUINode>().ToComponentInParent();
        container.BindTessaryn<IPlayerTurnUINodeDataSource>().ToPropertyInParent();
        container.Bind<List<KillArea>>().ToMethod(_ => EngineObject.FindObjectsOfType<KillArea>().ToList());
        container.BindTessaryn<IAnglePowerFiringSolutionCalculator>().ToPropertyInSameObject();
        container.BindTessaryn<AnglePowerShotGenerator>().ToPropertyInSameObject();
        // For the angle-power calculators the radius comes from the generator's shot, not from the
        // requester. It is read once, at resolve time, and copied into a ShotRadiusSource, so a
        // later change to the shot is not seen. A shot whose sphere collider has radius 0.5 gives
        // 0.5; no shot, or a shot without a sphere collider, gives 0.
        container.Bind<IShotRadiusSource>()
            .ToGetter<AnglePowerShotGenerator>(generator => new ShotRadiusSource { Radius = generator.Shot?.GetComponent<SphereCollider>()?.Radius ?? 0f })
            .WhenInjectedInto(typeof(IAnglePowerFiringSolutionCalculator));
        // The exact opposite of the condition above, so the calculators never reach
        // DefaultShotRadius. Both conditions must name the same type.
        container.Bind<IShotRadiusSource>().ToMethod(DefaultShotRadius).WhenNotInjectedInto(typeof(IAnglePowerFiringSolutionCalculator));
        container.BindTessarynObjectFactory<PoolingService>().ToSingle<PoolingService.RootObjectFactory>();
        container.BindTessarynObjectFactory<Transform, PoolingService>().ToSingle<PoolingService.Factory>();
        // Bound for CombatScrollService alone; other requesters cannot get the agent through this
        // binding.
        container.Bind<ScrollAgent>().ToSingleMethod(_ => EngineObject.FindObjectOfType<ScrollAgent>(true)!).WhenInjectedInto<CombatScrollService>();
        container.Bind<CombatScrollService>().ToSingle();

        container.Install(new CameraToolsInstaller());
        container.Install<NavMeshGraphInstaller>();
    }

    /// <summary>
    /// Resolved inside the delegates and not captured during installation, so asking for a
    /// player-turn delegate is what brings the controller in.
    /// </summary>
    private static CombatSelectionController Turn(InjectContext context) => context.Container.Resolve<CombatSelectionController>();

    /// <summary>The component a per-character delegate is made for.</summary>
    private static Component Requester(InjectContext context) =>
        RequestingComponent.Find(context) ?? throw new ResolveException("A player-turn delegate can only be made for a component.");

    /// <summary>The sensor on a collider's own object, added when it has none.</summary>
    private static T SensorOf<T>(Collider collider)
        where T : Component, new() => collider.GetComponent<T>() ?? collider.GameObject.AddComponent<T>();

    /// <summary>
    /// The combatants touching a collider: its object's rig sensor (added when missing), and the valid-contact
    /// list a trigger reads, which is the target designator above the requester when there is one.
    /// </summary>
    public static void BindRigContacts(InjectionContainer container)
    {
        // Checked here as well because this method is public and can be called without
        // InstallBindings.
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<PhysicsRigContactSensor>().ToGetter<Collider>(SensorOf<PhysicsRigContactSensor>);
        container.Bind<PhysicsZoneHandler3D<PhysicsRig>>().ToLookup<PhysicsRigContactSensor>();
        // Both conditions below test whether this contract resolves. Without this binding the
        // designator would not be found and the plain sensor list would be chosen even beneath
        // one.
        container.BindTessaryn<TargetDesignator>().ToComponentInParent();
        container.Bind<IValidContactList<PhysicsRig>>().ToLookup<TargetDesignator>().WhenContainerCanResolve<TargetDesignator>();
        // The fallback when no designator sits above the requester: the list then covers whatever
        // the collider's own rig sensor reports.
        container.Bind<IValidContactList<PhysicsRig>>().ToGetter<PhysicsRigContactSensor>(sensor => new ValidContactListWrapper<PhysicsRig>(sensor)).WhenContainerCantResolve<TargetDesignator>();
    }

    /// <summary>The aim previews the shot generators spawn under themselves: the drag-aim one and the per-target one.</summary>
    public static void BindShotVisualizers(InjectionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Resolving has a side effect: each resolve spawns another visualizer under the requester,
        // so a resolved one should be kept and not asked for repeatedly.
        container.Bind<IVisualizedPointerFiringSolutionCalculator>()
            .ToMethod(context => SpawnVisualizer<IVisualizedPointerFiringSolutionCalculator>(context, RadialShotVisualizerPath))
            .WhenInjectedInto(VisualizerOwners);
        // Spawns a separate visualizer per requester. The factory contract for the same calculator
        // type is another route, which goes through the FiringSolutionFactory and its cached
        // generator.
        container.Bind<IVisualizedSpecifiedFiringSolutionCalculator>()
            .ToMethod(context => SpawnVisualizer<IVisualizedSpecifiedFiringSolutionCalculator>(context, BasicShotVisualizerPath))
            .WhenInjectedInto(VisualizerOwners);
    }

    /// <summary>A visualizer copied from its template under the requesting component, set up, and offered by its root.</summary>
    private static T? SpawnVisualizer<T>(InjectContext context, string path)
        where T : class
    {
        // The requester becomes the parent of the copy, so a request without one is refused before
        // anything is spawned.
        var requester = RequestingComponent.Find(context)
            ?? throw new ResolveException($"A visualizer from '{path}' can only be made for a component.");
        var template = Resources.Load<GameObject>(path)
            ?? throw new ResolveException($"The visualizer template '{path}' is missing.");
        var copy = EngineObject.Instantiate(template);
        // Parented before InitializeChildren, so the requester already sits above the copy when
        // its children are set up. Passing false keeps the template's local placement relative to
        // the new parent.
        copy.Transform.SetParent(requester.Transform, false);
        copy.InitializeChildren();
        // A template whose root does not offer the contract yields null, whereas a missing
        // template throws; the copy stays under the requester either way.
        return copy.TryGetProperty<T>(out var visualizer) ? visualizer : null;
    }

    /// <summary>The requester's own radius source when it offers one, else the radius of its sphere collider, read at every call.</summary>
    private static IShotRadiusSource? DefaultShotRadius(InjectContext context)
    {
        // With no component there is no object to read a radius from, so the contract resolves to
        // null.
        if (RequestingComponent.Find(context) is not { } requester)
        {
            return null;
        }

        // Tried before the collider, so an object can state a shot radius that differs from its
        // collision sphere.
        if (requester.GameObject.TryGetProperty<IShotRadiusSource>(out var own) && own is not null)
        {
            return own;
        }

        // The collider itself is handed over, not its present radius. An object with neither a
        // source nor a sphere collider gives null, not a radius of 0.
        return requester.GetComponent<SphereCollider>() is { } sphere ? new SphereColliderShotRadiusSource(sphere) : null;
    }

    /// <summary>
    /// The fight's one generator per basic shot, kept under a "BasicShots" object and never evicted, so a shot
    /// prewarmed for a character is not made again when the player's interface or the computer asks for it.
    /// </summary>
    public class FiringSolutionFactory
        : IBasicShotPrewarmer,
            ITessarynObjectFactory<BasicShotAndVisGeneratorInfo, ISpecifiedFiringSolutionCalculator>,
            ITessarynObjectFactory<SpecifiedShotHeuristicRequest, IPathfindingHeuristicCalculator>,
            ITessarynObjectFactory<BasicShotAndVisGeneratorInfo, IVisualizedSpecifiedFiringSolutionCalculator>
    {
        /// <summary>
        /// Generators that are components are moved under this transform when first made.
        /// </summary>
        public readonly Transform Parent;

        /// <summary>By asset: two infos are the same key only when they are the same asset.</summary>
        public readonly Dictionary<BasicShotInfo, ISpecifiedGlorbPowerGenerator> Solutions = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// Null when no prewarmer is bound; PrewarmBasicShot then prepares the generator alone.
        /// </summary>
        public readonly IGlorbPrewarmer? GlorbPrewarmer;

        public readonly ITessarynObjectFactory<BasicShotInfo, ISpecifiedGlorbPowerGenerator> BasicShotFactory;

        /// <summary>
        /// Constructing the factory also creates the "BasicShots" object in the scene, so a second
        /// instance would bring a second parent and an empty cache.
        /// </summary>
        public FiringSolutionFactory(
            TessarynInstantiator instantiator,
            ITessarynObjectFactory<BasicShotInfo, ISpecifiedGlorbPowerGenerator> basicShotFactory,
            [TessarynInjectOptional] IGlorbPrewarmer? glorbPrewarmer)
        {
            Parent = instantiator.InstantiateObject("BasicShots").Transform;
            BasicShotFactory = basicShotFactory;
            GlorbPrewarmer = glorbPrewarmer;
        }

        /// <summary>
        /// Prepares the generator first and then the glorb's model. Calling it again for the same
        /// info reuses the generator but passes the glorb to the prewarmer once more.
        /// </summary>
        public void PrewarmBasicShot(BasicShotInfo info)
        {
            // The result is dropped on purpose: the cache entry it leaves behind is what later
            // Create calls use.
            GetOrCreateSolution(info);
            // A shot without a glorb has no model to prepare, so it stops after the generator.
            if (GlorbPrewarmer is not null && info.Glorb is { } glorb)
            {
                GlorbPrewarmer.PrewarmGlorb(glorb);
            }
        }

        /// <summary>
        /// Only the shot info counts here; the visualizer info in the request is ignored. Two
        /// requests for one shot with different visualizer settings reach the same generator.
        /// </summary>
        public ISpecifiedFiringSolutionCalculator Create(BasicShotAndVisGeneratorInfo info) => GetOrCreateSolution(info.BasicShotInfo).Calculator;

        /// <summary>
        /// Makes the generator if the shot is new, so even this query can add to the cache. Null
        /// means the generator is not a component or has no reach test on its object.
        /// </summary>
        public IShotReachTest? ReachTestOf(BasicShotInfo info) => GetOrCreateSolution(info) is Component generator ? generator.GetComponent<IShotReachTest>() : null;

        /// <summary>
        /// The shot's generator supplies its own heuristic factory, so the estimate fits that shot;
        /// only the target varies between calls.
        /// </summary>
        public IPathfindingHeuristicCalculator Create(SpecifiedShotHeuristicRequest request) =>
            GetOrCreateSolution(request.Info).HeuristicCalculator.Create(request.Target);

        /// <summary>
        /// Implemented explicitly because it takes the same parameter as the public Create and
        /// differs only in return type, which C# does not allow as an overload. The generator is
        /// cached, but SpawnVisualizer is called on every request.
        /// </summary>
        IVisualizedSpecifiedFiringSolutionCalculator IFactory<BasicShotAndVisGeneratorInfo, IVisualizedSpecifiedFiringSolutionCalculator>.Create(BasicShotAndVisGeneratorInfo info) =>
            GetOrCreateSolution(info.BasicShotInfo).VisGenerator.SpawnVisualizer(info.VisGeneratorInfo);

        /// <summary>
        /// The one way into the cache, used by every other method here. Asking for shots A, B and A
        /// again makes two generators, and the third call returns the first one.
        /// </summary>
        public ISpecifiedGlorbPowerGenerator GetOrCreateSolution(BasicShotInfo info)
        {
            if (Solutions.TryGetValue(info, out var cached))
            {
                return cached;
            }

            var generator = BasicShotFactory.Create(info);
            // Only a component has a transform to move; any other generator is cached without a
            // place in the scene.
            if (generator is Component component)
            {
                component.Transform.SetParent(Parent, false);
            }

            // Stored only after creation and parenting succeed. If either throws, nothing is
            // cached and the next request tries again.
            Solutions[info] = generator;
            return generator;
        }
    }

    /// <summary>The computer's distance estimate towards a target: every point already within the shot's range counts as reached.</summary>
    public class RadialHeuristicCalculator : IPathfindingHeuristicCalculator
    {
        public readonly IShotTarget Target;

        public readonly IEffectiveRadiusSource Radius;

        public RadialHeuristicCalculator(IShotTarget target, IEffectiveRadiusSource radius)
        {
            Target = target;
            Radius = radius;
        }

        /// <summary>0 for an unlimited range; else how far the point lies beyond the range from the target's collider.</summary>
        public float EstimateDistance(Vector3 fromPosition)
        {
            // The range is read at every estimate, so a change in the source shows in the next
            // one. Null stands for unlimited, which is not the same as 0: a range of 0 returns the
            // full distance.
            if (Radius.EffectiveRadius is not { } radius)
            {
                return 0f;
            }

            // Measured to the collider's transform position, not its surface. With a range of 5, a
            // point 12 away gives 7, and a point 3 away gives -2, which is raised to 0 so that the
            // estimate is never negative.
            return MathF.Max(0f, Vector3.Distance(fromPosition, Target.TargetCollider.Transform.Position) - radius);
        }

        /// <summary>Makes a calculator over its one range for each target it is given.</summary>
        public class Factory : ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>
        {
            public readonly IEffectiveRadiusSource Radius;

            public Factory(IEffectiveRadiusSource radius)
            {
                Radius = radius;
            }

            /// <summary>
            /// Calculators from one factory share the same range source and differ only in target.
            /// </summary>
            public IPathfindingHeuristicCalculator Create(IShotTarget target) => new RadialHeuristicCalculator(target, Radius);
        }
    }
}
