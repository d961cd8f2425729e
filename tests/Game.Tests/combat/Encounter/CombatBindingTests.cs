/*
 * Verifies what the combat encounter's container answers for shots, heuristics, contact lists and
 * the sides of combatants. Each test opens an arena first, since the container belongs to the
 * encounter living in it. Some contracts are resolved straight from the container; others are
 * resolved from a component, because their answer depends on the object asking and its parents.
 * Small fakes at the end stand in for a basic shot, its preview and a source of range, so the
 * identity of cached and fresh objects can be compared.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Combat.Encounter;

public sealed class CombatBindingTests : CombatSceneTest
{
    /// <summary>
    /// Readable once OpenArena has set the encounter up; it is looked up on each use, so it follows
    /// the current encounter.
    /// </summary>
    private InjectionContainer Container => Encounter.Container!.Container;

    [Fact]
    public void The_firing_solution_contracts_share_one_cache_that_makes_each_basic_shot_once()
    {
        // The template is registered under the same name the shot info carries, which is how the
        // shot is found when it is prewarmed.
        RegisterShot("Pebble", radius: 3f);
        var pebble = new BasicShotInfo { Name = "Pebble", Glorb = new Glorb { Name = "Ember" } };
        OpenArena(Fight(enemies: Enemies));

        var prewarmer = Container.Resolve<IBasicShotPrewarmer>();
        var calculators = Container.Resolve<ITessarynObjectFactory<BasicShotAndVisGeneratorInfo, ISpecifiedFiringSolutionCalculator>>();
        var visualizers = Container.Resolve<ITessarynObjectFactory<BasicShotAndVisGeneratorInfo, IVisualizedSpecifiedFiringSolutionCalculator>>();
        var heuristics = Container.Resolve<ITessarynObjectFactory<SpecifiedShotHeuristicRequest, IPathfindingHeuristicCalculator>>();
        // The three comparisons with the prewarmer prove that one object serves all four
        // contracts, so a shot prewarmed through one is known to the others.
        Assert.Same(prewarmer, calculators);
        Assert.Same(prewarmer, visualizers);
        Assert.Same(prewarmer, heuristics);

        prewarmer.PrewarmBasicShot(pebble);
        var request = new BasicShotAndVisGeneratorInfo(pebble, default);
        Assert.Same(calculators.Create(request), calculators.Create(request));
        // Previews are the exception to the caching: the shot is asked for a new one on each
        // request.
        Assert.NotSame(visualizers.Create(request), visualizers.Create(request));
        var shots = FindObject("BasicShots")!;
        // One child after a prewarm, two calculator requests and two visualizer requests means
        // that a single copy of the shot served them all.
        Assert.Equal(1, shots.Transform.ChildCount);
        Assert.Equal(Vector3.Zero, shots.Transform.GetChild(0).LocalPosition);
        // Prewarming the shot has also prepared a pool for the model of its glorb.
        Assert.True(((Glorb.ModelFactory)Container.Resolve<IGlorbPrewarmer>()).PoolDict.ContainsKey(pebble.Glorb!));

        var target = Computers(false)[0];
        var estimate = heuristics.Create(new SpecifiedShotHeuristicRequest(pebble, target));
        // The fake shot reports a radius of 3, so the estimate is the radial one.
        Assert.IsType<CombatEncounterInstaller.RadialHeuristicCalculator>(estimate);
    }

    /// <summary>
    /// The estimate is the distance minus the radius, but not below zero: 8 - 3 gives 5, while 2
    /// lies within 3 and gives 0. A null radius sets no limit, so even 8 gives 0.
    /// </summary>
    [Theory]
    [InlineData(null, 8f, 0f)]
    [InlineData(3f, 2f, 0f)]
    [InlineData(3f, 8f, 5f)]
    public void The_range_estimate_counts_only_the_distance_beyond_the_range(float? radius, float distance, float expected)
    {
        OpenArena(Fight(enemies: Enemies));
        var target = Computers(false)[0];
        var calculator = new CombatEncounterInstaller.RadialHeuristicCalculator(target, new Range(radius));

        Assert.Equal(expected, calculator.EstimateDistance(target.Transform.Position + new Vector3(0f, 0f, distance)), 4);
    }

    [Fact]
    public void Only_a_shot_with_a_range_gets_a_range_estimate()
    {
        OpenArena(Fight(enemies: Enemies));
        var ranged = Holder("ranged");
        ranged.GameObject.AddComponent<RangeComponent>();
        var unranged = Holder("unranged");

        Assert.IsType<CombatEncounterInstaller.RadialHeuristicCalculator.Factory>(ranged.InjectResolveType<ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>>(optional: true));
        // With optional set, a missing range source yields null instead of an error, which lets
        // the caller go without an estimate.
        Assert.Null(unranged.InjectResolveType<ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>>(optional: true));
    }

    [Fact]
    public void Per_object_answers_come_from_the_requester_and_its_parents()
    {
        OpenArena(Fight(enemies: Enemies));
        var friend = Friends()[0];
        // The held object has none of the friend's components, so what it resolves about the
        // friend must be found by walking up to the parent.
        var child = Holder("held", friend.Transform);
        var sphere = child.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;

        Assert.Same(friend, child.InjectResolveType<FriendlyCharacter>());
        Assert.Same(friend, child.InjectResolveType<IShotTarget>());
        Assert.Same(friend.State!.Resources, friend.InjectResolveType<ICharacterTracker>());
        // The radius is that of the sphere on the held object itself, not one belonging to the
        // friend above it.
        Assert.Equal(0.25f, child.InjectResolveType<IShotRadiusSource>().Radius);
        var selector = child.InjectResolveType<SpawnPointSelector>();
        Assert.Same(child.Transform, selector.Transform);
        Assert.Equal(Constants.ExpectedPlayerRadius, selector.Radius);
        // Without a requester there is no transform to build the selector around, so the bare
        // container has no answer.
        Assert.Null(Container.TryResolve<SpawnPointSelector>());
        var listener = child.InjectResolveType<Orvane.Tessaryn.Util.PhysicsContactListener3D>();
        Assert.Same(child.GameObject, listener.GameObject);
    }

    [Fact]
    public void A_contact_list_comes_from_a_designator_above_else_from_the_colliders_own_sensor()
    {
        OpenArena(Fight(enemies: Enemies));
        var plain = Holder("plain");
        plain.GameObject.AddComponent<SphereCollider>();
        var designated = Holder("designated");
        var designator = designated.GameObject.AddComponent<TargetDesignator>();
        var below = Holder("below", designated.Transform);
        below.GameObject.AddComponent<SphereCollider>();

        Assert.Same(designator, below.InjectResolveType<IValidContactList<PhysicsRig>>());
        var wrapped = plain.InjectResolveType<IValidContactList<PhysicsRig>>();
        Assert.IsType<ValidContactListWrapper<PhysicsRig>>(wrapped);
        // Each request gets its own wrapper, so callers must not rely on its identity; the sensor
        // beneath it is a component on the collider's object.
        Assert.NotSame(wrapped, plain.InjectResolveType<IValidContactList<PhysicsRig>>());
        Assert.NotNull(plain.GetComponent<PhysicsRigContactSensor>());
    }

    [Fact]
    public void A_combatant_resolves_its_own_side_through_its_own_container()
    {
        OpenArena(Fight(enemies: Enemies));
        var friend = Friends()[0];
        // A contradicting source on the friend's own object; the friend must still resolve as
        // friendly, showing that the combatant's container takes precedence over it.
        friend.GameObject.AddComponent<AlignmentSource>().IsOnFriendlyTeam = false;

        Assert.True(friend.InjectResolveType<IActorAlignment>().IsOnFriendlyTeam);
        Assert.False(Computers(false)[0].InjectResolveType<IActorAlignment>().IsOnFriendlyTeam);
        Assert.Same(friend.GetComponent<CombatActor>(), friend.InjectResolveType<CombatActor>());
        Assert.Same(State.FriendlyState, friend.InjectResolveType<ICurrentTeamStateSource>().CurrentState);
    }

    private Component Holder(string name, Transform? parent = null)
    {
        // The component serves merely as something to resolve from; without a given parent the
        // object goes below the encounter, where the fight's bindings apply.
        var holder = new GameObject(name).AddComponent<ShotOriginComponent>();
        holder.Transform.SetParent(parent ?? Encounter.Transform, false);
        return holder;
    }

    private void RegisterShot(string name, float radius) =>
        Runner.Resources.RegisterTemplate(SpecifiedFiringSolution.PrefabFolder + name, root =>
        {
            root.AddComponent<SpecifiedFiringSolution>();
            root.AddComponent<FakeShot>().Radius = radius;
        });

    private sealed record Range(float? EffectiveRadius) : IEffectiveRadiusSource;

    private sealed class RangeComponent : Component, IEffectiveRadiusSource
    {
        public float? EffectiveRadius => 2f;
    }

    /// <summary>A basic shot that hits nothing, with a range, and a fresh preview per request.</summary>
    private sealed class FakeShot : Component, ISpecifiedFiringSolutionVisGenerator, ISpecifiedFiringSolutionCalculator, IEffectiveRadiusSource
    {
        /// <summary>
        /// Set by RegisterShot when the template is built. Since it is a plain float, the fake
        /// always reports a range, never null.
        /// </summary>
        public float Radius;

        public float? EffectiveRadius => Radius;

        public IFiringSolution? Calculate(IShotTarget target, IShooter shooter) => null;

        public IVisualizedSpecifiedFiringSolutionCalculator SpawnVisualizer(VisGeneratorInfo info) => new Preview();
    }

    private sealed class Preview : IVisualizedSpecifiedFiringSolutionCalculator
    {
        public IEnumerable<IShotTarget> CurrentlyAvailableTargets => [];

        public IFiringSolution? CurrentSolutionForTarget(IShotTarget target) => null;

        public void UpdateVisualization(VisualizedSpecifiedFiringSolutionRequest request)
        {
        }

        public void Finish()
        {
        }
    }
}
