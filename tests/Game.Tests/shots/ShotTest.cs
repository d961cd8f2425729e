using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Shots;

/// <summary>
/// A headless arena for shots: the layers and combat bindings shots rely on, and builders for ground,
/// walls, combatant-like targets and shot templates.
/// </summary>
public abstract class ShotTest : FrameworkTest
{
    public const int PlayerLayer = 8;
    public const int ShotLayer = 9;

    protected ShotTest()
    {
        Layers.Define(PlayerLayer, "Player");
        Layers.Define(ShotLayer, KinematicSpawnableShot.ShotLayerName);
        Root.Bind<TessarynInstantiator>().ToSingle();
        State = EmptyFight.Create(Root);
        Root.Bind<KinematicSpawnableShot.Factory>().ToTransient();
        Root.BindTessaryn<TargetableTerrain>().ToComponentInSameObject();
        Root.BindTessaryn<IShotGuidance>().ToPropertyInSameObject();
        Root.BindTessaryn<Glorb>().ToPropertyInParent();
        Root.Bind<ITessarynObjectFactory<Glorb, Transform, GameObject>>().ToInstance(new ModelStub());
    }

    protected CombatState State { get; }

    /// <summary>A flat box of targetable ground whose top is at <paramref name="height"/>.</summary>
    protected static GameObject Ground(float height = 0f, float size = 60f)
    {
        var ground = Make("ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Center = new Vector3(0f, -0.5f, 0f);
        ground.Transform.Position = new Vector3(0f, height, 0f);
        ground.AddComponent<TargetableTerrain>();
        return ground;
    }

    /// <summary>A box obstacle on the default layer.</summary>
    protected static BoxCollider Wall(Vector3 centre, Vector3 size)
    {
        var wall = Make("wall").AddComponent<BoxCollider>();
        wall.Size = size;
        wall.Transform.Position = centre;
        return wall;
    }

    /// <summary>A combatant-like target: a sphere on the players' layer, which flight tests fly through.</summary>
    protected static FixedTarget Combatant(Vector3 position, float radius = 0.5f)
    {
        var body = Make("combatant");
        body.Layer = PlayerLayer;
        body.Transform.Position = position;
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return new FixedTarget(sphere);
    }

    /// <summary>A projectile template: a trigger sphere on a body, with a fuse that ends it on contact.</summary>
    protected KinematicSpawnableShot ShotTemplate(float radius = 0.2f, bool useGravity = true) =>
        Runner.Resources.BuildTemplate("shot", root =>
        {
            root.Layer = ShotLayer;
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = useGravity;
            var sphere = root.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            sphere.IsTrigger = true;
            root.AddComponent<ExplodeOnContact>();
            root.AddComponent<KinematicSpawnableShot>().Body = body;
        }).GetComponent<KinematicSpawnableShot>()!;

    protected static T Solver<T>(KinematicSpawnableShot? shot)
        where T : KinematicShotSolver, new()
    {
        var solver = Make(typeof(T).Name).AddComponent<T>();
        solver.Shot = shot;
        return solver;
    }

    /// <summary>A shooter standing at <paramref name="origin"/>, aiming from its centre.</summary>
    protected static Shooter ShooterAt(Vector3 origin, float offsetRadius = 0f) => new(origin, offsetRadius, Combatant(origin + new Vector3(0f, 50f, 0f)));
}
