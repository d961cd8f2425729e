using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.Glorbs;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The shots that a solver flies rather than a recipe: the other side's kinds' basic shots and the ally's
/// (kinematic lobs and sight lines through a projectile made from a template, and angle-and-power bolts,
/// bank shots and lobs), and the powers aimed with the pointer through a power generator whose pointer
/// solution carries a kinematic solver.
/// </summary>
public static class SolvedShots
{
    /// <summary>The skirmisher's lob, a kinematic shot at a fixed incline through a projectile made from a template.</summary>
    public const string SkirmisherToss = "DartToss";

    /// <summary>
    /// The skirmisher's sense of danger: a straight line of sight it never fires, by which its evasive fling
    /// finds a place where fewer slingers have a clear shot at it.
    /// </summary>
    public const string SkirmisherSight = "DartSight";

    /// <summary>The marksman's straight bolt: an angle-and-power shot along a sweep.</summary>
    public const string MarksmanBolt = "HollisBolt";

    /// <summary>The marksman's bank shot from its third round: a bolt that may glance off one flat wall on its way.</summary>
    public const string MarksmanBank = "HollisBank";

    /// <summary>The ally's lob: an angle-and-power shot thrown high over cover.</summary>
    public const string AllyLob = "RookLob";

    /// <summary>How far the skirmisher's lob and the marksman's shots reach, flat.</summary>
    public const float SkirmisherRange = 13f;

    public const float MarksmanRange = 18f;

    /// <summary>How far the skirmisher feels a slinger's shot could reach it.</summary>
    public const float SkirmisherSightRange = 12f;

    public static readonly ShotLook SkirmisherLook = new(ShotShape.Orb, new Color(1f, 0.45f, 0.15f), new Color(1f, 0.75f, 0.2f), new Color(1f, 0.55f, 0.1f), Size: 0.4f, TrailRate: 45f);

    public static readonly ShotLook MarksmanLook = new(ShotShape.Spark, new Color(0.7f, 0.95f, 1f), new Color(0.45f, 0.85f, 1f), new Color(0.8f, 0.95f, 1f), Size: 0.4f, TrailRate: 70f);

    public static readonly ShotLook AllyLook = new(ShotShape.Bubble, new Color(0.95f, 0.75f, 0.3f), new Color(1f, 0.9f, 0.55f), new Color(1f, 0.85f, 0.4f), Size: 0.45f, TrailRate: 30f);

    /// <summary>Powers aimed with the pointer along a kinematic solution: an ice shard straight to the spot, a bubble lobbed onto it.</summary>
    private static readonly (string Id, string Creature, bool Lob, ShotLook Look)[] PointerPowers =
    [
        ("FrostShard", "Frostwhisk", false, new ShotLook(ShotShape.Shard, new Color(0.75f, 0.95f, 1f), new Color(0.6f, 0.85f, 1f), new Color(0.9f, 0.97f, 1f), Size: 0.55f)),
        ("BubbleLob", "Tidebell", true, new ShotLook(ShotShape.Bubble, new Color(0.55f, 0.8f, 1f), new Color(0.8f, 0.95f, 1f), new Color(0.7f, 0.9f, 1f), Size: 0.6f, TrailRate: 25f)),
    ];

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        BasicShot(catalog, SkirmisherToss, "Pyrowen", root =>
        {
            var lob = root.AddComponent<KinematicLobFiringSolution>();
            lob.InclineDegrees = 55f;
            lob.MaxRadius = SkirmisherRange;
            lob.Shot = Projectile(catalog, SkirmisherToss, SkirmisherLook, gravity: true);
        });
        BasicShot(catalog, SkirmisherSight, "Pyrowen", root =>
        {
            var line = root.AddComponent<KinematicLinearFiringSolution>();
            line.Velocity = 14f;
            line.MaxRadius = SkirmisherSightRange;
            line.Shot = Projectile(catalog, SkirmisherSight, SkirmisherLook, gravity: false);
        });
        BasicShot(catalog, MarksmanBolt, "Voltkit", root => AnglePower<LinearFiringSolution>(root, MarksmanRange, Bolt(catalog, MarksmanBolt, MarksmanLook, 16f, bounces: false)));
        BasicShot(catalog, MarksmanBank, "Voltkit", root =>
        {
            var bank = AnglePower<RicochetFiringSolution>(root, MarksmanRange, Bolt(catalog, MarksmanBank, MarksmanLook, 16f, bounces: true));

            // One glance off a wall, tried every 5 degrees round: enough for a bank shot, few enough casts for the computer's planning.
            (bank.NumCasts, bank.NumBounces) = (72, 1);
        });
        BasicShot(catalog, AllyLob, "Tidebell", root =>
        {
            var shot = Lobbed(catalog, AllyLob, AllyLook);
            AnglePower<LobFiringSolution>(root, 0f, shot).TargetShot = shot.GetComponent<LobShot>();
        });

        foreach (var (id, creature, lob, look) in PointerPowers)
        {
            catalog.RegisterTemplate(GlorbPowerPrefabGenerator.PrefabFolder + id, root => PointerPower(catalog, root, id, lob, look));
        }
    }

    /// <summary>A basic shot's asset, owned by a creature, and its template: the solver's generator beside the target-side generator.</summary>
    private static void BasicShot(ResourceCatalog catalog, string name, string creature, Action<GameObject> solver)
    {
        catalog.Register(PowerRecipes.BasicShotsFolder + name, () => new BasicShotInfo { Glorb = GlorbContent.Kind(creature) });
        catalog.RegisterTemplate(SpecifiedFiringSolution.PrefabFolder + name, root =>
        {
            solver(root);
            root.AddComponent<SpecifiedFiringSolution>();
        });
    }

    /// <summary>A power's generator whose pointer solution carries a kinematic solver, its projectile in the power's look.</summary>
    private static void PointerPower(ResourceCatalog catalog, GameObject root, string id, bool lob, ShotLook look)
    {
        var generator = root.AddComponent<GlorbPowerPrefabGenerator>();
        generator.AI = catalog.BuildTemplate(id + " pointer", ai =>
        {
            KinematicShotSolver solver;
            if (lob)
            {
                var arc = ai.AddComponent<KinematicLobFiringSolution>();
                arc.InclineDegrees = 50f;
                solver = arc;
            }
            else
            {
                var line = ai.AddComponent<KinematicLinearFiringSolution>();
                line.Velocity = 16f;
                solver = line;
            }

            // A straight shot reaches farther than a lob.
            solver.MaxRadius = lob ? 14f : 17f;
            solver.Shot = Projectile(catalog, id, look, gravity: lob);
            ai.AddComponent<PointerFiringSolution>();
        }).GetComponent<PointerFiringSolution>();
    }

    /// <summary>
    /// A projectile made from a template for the kinematic solvers: a small trigger ball on the shots' layer
    /// that carries its creature, hurts and pushes what it touches, and bursts there in its look.
    /// </summary>
    private static KinematicSpawnableShot Projectile(ResourceCatalog catalog, string id, ShotLook look, bool gravity) =>
        catalog.BuildTemplate(id + " projectile", root =>
        {
            root.Layer = GameLayers.Shot;
            var body = Body(root, gravity);
            var sphere = root.AddComponent<SphereCollider>();
            sphere.Radius = 0.2f;
            sphere.IsTrigger = true;
            root.AddComponent<ExplodeOnContact>().DestroyAfterSeconds = 6f;
            root.AddComponent<SpawnGlorbShotAnimationRig>();
            root.AddComponent<KinematicSpawnableShot>().Body = body;
            Dress(catalog, root, id, look);
        }).GetComponent<KinematicSpawnableShot>()!;

    /// <summary>
    /// A straight bolt for the angle-and-power solvers, launched flat at its speed. A bank shot is a solid
    /// ball that glances off walls without losing speed and ends on the first combatant it meets; a plain
    /// bolt ends on whatever it touches.
    /// </summary>
    private static SpawnableShot Bolt(ResourceCatalog catalog, string id, ShotLook look, float speed, bool bounces) =>
        catalog.BuildTemplate(id + " bolt", root =>
        {
            root.Layer = GameLayers.Shot;
            var body = Body(root, gravity: false);
            body.Mass = 0.05f;
            var sphere = root.AddComponent<SphereCollider>();
            sphere.Radius = 0.2f;
            sphere.IsTrigger = !bounces;
            var fuse = root.AddComponent<ExplodeOnContact>();
            fuse.DestroyAfterSeconds = 4f;
            if (bounces)
            {
                sphere.SharedMaterial = new PhysicsMaterial("Glancing") { StaticFriction = 0f, DynamicFriction = 0f, Bounciness = 1f, BounceCombine = PhysicsMaterialCombine.Maximum, FrictionCombine = PhysicsMaterialCombine.Minimum };
                fuse.DestroyOnExplode = false;
                root.AddComponent<EndOnCombatant>().Fuse = fuse;
            }

            var guidance = root.AddComponent<LobShot>();
            (guidance.MaxHorizontalVelocity, guidance.MaxVerticalVelocity) = (speed, 0f);
            root.AddComponent<SpawnableShot>();
            Dress(catalog, root, id, look);
        }).GetComponent<SpawnableShot>()!;

    /// <summary>A ball thrown up and forward for the angle-and-power lob, as fast up as ahead at full power.</summary>
    private static SpawnableShot Lobbed(ResourceCatalog catalog, string id, ShotLook look) =>
        catalog.BuildTemplate(id + " ball", root =>
        {
            root.Layer = GameLayers.Shot;
            Body(root, gravity: true);
            var sphere = root.AddComponent<SphereCollider>();
            sphere.Radius = LobRadius;
            sphere.IsTrigger = true;
            root.AddComponent<ExplodeOnContact>().DestroyAfterSeconds = 6f;
            var guidance = root.AddComponent<LobShot>();
            (guidance.MaxHorizontalVelocity, guidance.MaxVerticalVelocity) = (LobSpeed, LobSpeed);
            guidance.Power = ShortenedBy(LobLead, LobSpeed);
            root.AddComponent<SpawnableShot>();
            Dress(catalog, root, id, look);
        }).GetComponent<SpawnableShot>()!;

    private const float LobSpeed = 8.5f;
    private const float LobRadius = 0.22f;

    /// <summary>How far ahead of a body's centre a ball leaves it: the body's radius, the ball's width and a little.</summary>
    private const float LobLead = 0.5f + (2f * LobRadius) + 0.1f;

    /// <summary>
    /// The lob's answer to the solver: the solver aims from the thrower's centre, but the ball leaves a lead
    /// ahead of it, so at the solver's power it would come down that much past the target. On level ground a
    /// flight's length goes with the square of the power, so the power that falls the lead short is
    /// sqrt(p² − lead / longest flight) for every p; the curve follows it, tangents and all.
    /// </summary>
    private static AnimationCurve ShortenedBy(float lead, float speed)
    {
        var longest = 2f * speed * speed / MathF.Abs(Physics.Gravity.Y);
        var share = lead / longest;
        var curve = new AnimationCurve(new Keyframe(0f, 0f));
        for (var p = 0.3f; p <= 1.001f; p += 0.1f)
        {
            var value = MathF.Sqrt(MathF.Max(0f, (p * p) - share));
            var slope = value > 0f ? p / value : 0f;
            curve.AddKey(new Keyframe(p, value, slope, slope));
        }

        return curve;
    }

    private static T AnglePower<T>(GameObject root, float range, SpawnableShot shot)
        where T : Component, IAnglePowerFiringSolutionCalculator, new()
    {
        var solver = root.AddComponent<T>();
        var generator = root.AddComponent<AnglePowerShotGenerator>();
        (generator.Shot, generator.MaxRadius, generator.Calculator) = (shot, range, solver);
        return solver;
    }

    private static Rigidbody Body(GameObject root, bool gravity)
    {
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.FreezeRotation = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        return body;
    }

    /// <summary>What the shot does where it lands (the hit every power's shot carries) and how it looks on its way there.</summary>
    private static void Dress(ResourceCatalog catalog, GameObject root, string id, ShotLook look)
    {
        var hit = new GameObject("Hit");
        hit.Transform.SetParent(root.Transform, false);
        PowerRecipes.BuildBaseShot(hit);
        var flight = new GameObject("Flight");
        flight.Transform.SetParent(root.Transform, false);
        PowerRecipes.Flight(catalog, flight, id, look);
    }
}
