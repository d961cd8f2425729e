using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Combat;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.Scenes.Game.HazardArena.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;
using static Pellidor.Content.Art.PropKit;

namespace Pellidor.Content.Scenes.Game.HazardArena;

/// <summary>
/// The second arena's props and hazards, each built under the combat encounter so that it finds the
/// fight's bindings: a kickable bomb and its blast, a geyser that lifts bodies, a courier drone with a
/// tractor beam, a stone sweeper that turns at each round, a deep pond, and straw practice dummies.
/// </summary>
public static class HazardProps
{
    public const string BlastPath = "ProgrammerPrefabs/Hazards/BombBlast";
    public const string DummyPath = "ProgrammerPrefabs/Hazards/TrainingDummy";
    public const string ScorchPath = "ProgrammerPrefabs/Hazards/Scorch";
    public const string SplashPath = "ProgrammerPrefabs/Hazards/Splash";

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(BlastPath, BuildBlast);
        catalog.RegisterTemplate(DummyPath, BuildDummy);
        catalog.RegisterTemplate(ScorchPath, BuildScorch);
        catalog.RegisterTemplate(SplashPath, BuildSplash);
    }

    /// <summary>A black ball with a red band and a lit fuse, kicked by slingers running into it, that blows up after its kicks.</summary>
    public static SoccerBomb Bomb(Transform parent, Vector3 position, int kicks)
    {
        var ball = Prop("Bomb", parent, position);
        ball.Layer = 0;
        ball.AddComponent<Rigidbody>().FreezeRotation = true;
        ball.AddComponent<SphereCollider>().Radius = 0.45f;
        Shape("Shell", ball, PrimitiveMeshes.Sphere(), new Color(0.14f, 0.14f, 0.16f), Vector3.Zero, new Vector3(0.9f));
        Shape("Band", ball, PrimitiveMeshes.Cylinder(), new Color(0.85f, 0.2f, 0.15f), Vector3.Zero, new Vector3(0.94f, 0.16f, 0.94f));
        Shape("Fuse", ball, PrimitiveMeshes.Cylinder(), new Color(0.45f, 0.34f, 0.2f), new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 0.14f, 0.08f));
        Particles("Spark", ball, new Color(1f, 0.8f, 0.3f), new Vector3(0f, 0.65f, 0f), (0.2f, 0.4f), (0.6f, 1.2f), (0.06f, 0.12f), 40f).RateOverTime = 24f;
        var bomb = ball.AddComponent<SoccerBomb>();
        bomb.RemainingRounds = kicks;
        bomb.shotForce = 9f;
        bomb.upForce = 4f;
        bomb.blastRadius = 3.5f;
        bomb.blastForce = 250f;
        bomb.explosionPrefab = Resources.Load<GameObject>(BlastPath);
        HazardCaptions.Count(bomb);
        return bomb;
    }

    /// <summary>A ring of stones over a vent that erupts in the hazards' turn of every friendly round: its steam column lifts the bodies in it and keeps them afloat while it blows.</summary>
    public static ForceEmitter Geyser(Transform parent, Vector3 position)
    {
        var vent = Prop("Geyser", parent, position);
        BodyZone(vent, new Vector3(3f, 6f, 3f), new Vector3(0f, 3f, 0f));
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            Shape("Stone", vent, PrimitiveMeshes.Sphere(12, 8), Palette.QuarryStone, new Vector3(MathF.Cos(angle) * 1.5f, 0.15f, MathF.Sin(angle) * 1.5f), new Vector3(0.7f, 0.4f, 0.6f));
        }

        Shape("Vent", vent, PrimitiveMeshes.Cylinder(), new Color(0.2f, 0.26f, 0.3f), new Vector3(0f, 0.02f, 0f), new Vector3(2.4f, 0.02f, 2.4f));
        Glass("Steam Column", vent, PrimitiveMeshes.Cylinder(), new Color(0.75f, 0.9f, 1f, 0.2f), new Vector3(0f, 2.5f, 0f), new Vector3(2.2f, 2.5f, 2.2f));
        var steam = Particles("Steam", vent, new Color(0.92f, 0.97f, 1f, 0.8f), Vector3.Zero, (1f, 1.6f), (2.5f, 3.5f), (0.5f, 0.9f), 8f);

        var emitter = vent.AddComponent<ForceEmitter>();
        emitter.emitMode = ForceEmitMode.AbsoluteDirection;
        emitter.forceDirection = Vector3.UnitY;
        emitter.effectiveRadius = 1.6f;
        emitter.verticalEffectiveRadiusScale = 0.35f;
        emitter.forceMagnitude = 12f;
        emitter.maximumApplicableQuantity = 1.2f;
        emitter.nullifyGravity = true;
        var eruption = vent.AddComponent<GeyserEruption>();
        (eruption.Field, eruption.Steam, eruption.Delay) = (emitter, steam, HazardPhase.Holder(vent));
        HazardPhase.SwitchOnInItsTurn(parent, eruption);
        HazardCaptions.Add(vent, "hazard_geyser", 2.8f);
        return emitter;
    }

    /// <summary>A small flying courier that, in the hazards' turn of every friendly round, flies from one end of its beat to the other and tethers every body it passes to itself for a moment.</summary>
    public static TractorManager Drone(Transform parent, Vector3 from, Vector3 to)
    {
        var drone = Prop("Courier Drone", parent, from);
        var body = drone.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        var reach = BodyZone(drone, 1.5f);
        reach.Enabled = false;
        Shape("Hull", drone, PrimitiveMeshes.Sphere(), new Color(0.3f, 0.36f, 0.46f), Vector3.Zero, new Vector3(0.7f, 0.45f, 0.7f));
        Shape("Eye", drone, PrimitiveMeshes.Sphere(12, 8), new Color(0.4f, 1f, 0.85f), new Vector3(0f, -0.12f, 0.28f), new Vector3(0.24f));
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            Shape("Rotor", drone, PrimitiveMeshes.Cylinder(), new Color(0.85f, 0.85f, 0.8f), new Vector3(x, 0.26f, 0f), new Vector3(0.55f, 0.03f, 0.55f));
        }

        var patrol = drone.AddComponent<DronePatrol>();
        (patrol.Body, patrol.Reach, patrol.Delay, patrol.From, patrol.To) = (body, reach, HazardPhase.Holder(drone), from, to);
        HazardPhase.SwitchOnInItsTurn(parent, patrol);
        HazardCaptions.Add(drone, "hazard_drone", 1.1f);
        var tractor = drone.AddComponent<TractorManager>();
        tractor.beamWidth = 0.22f;
        tractor.dragDuration = 2.5f;

        // A slow tow: what it drags trails further and further behind on its beam.
        tractor.maximumNormalizedSpeed = 0.6f;
        tractor.lineMaterial = new Material(Shader.Sprite, new Color(0.4f, 1f, 0.85f)) { Name = "Tractor Beam" };
        return tractor;
    }

    /// <summary>A stone bar on a pivot that turns a quarter round at the start of every round.</summary>
    public static MoveAtRoundBegin Sweeper(Transform parent, Vector3 position)
    {
        var pivot = Prop("Sweeper", parent, position);
        pivot.AddComponent<Rigidbody>().IsKinematic = true;
        var bar = Shape("Bar", pivot, PrimitiveMeshes.Cube(), new Color(0.56f, 0.5f, 0.46f), new Vector3(0f, 0.55f, 0f), new Vector3(7f, 1.1f, 0.7f));
        bar.AddComponent<BoxCollider>();
        Shape("Hub", pivot, PrimitiveMeshes.Cylinder(), new Color(0.4f, 0.36f, 0.34f), new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 0.65f, 1.2f));
        var mover = pivot.AddComponent<MoveAtRoundBegin>();
        mover.moveAxis = Vector3.UnitY;
        mover.moveAmount = 45f;
        pivot.AddComponent<HoldRoundWhileMoving>().Delay = HazardPhase.Holder(pivot);
        return mover;
    }

    /// <summary>A deep pond: bodies that slide into it sink and are lost.</summary>
    public static KillArea Pond(Transform parent, Vector3 position, Vector2 size)
    {
        var pond = Prop("Pond", parent, position);
        // The deep part, inside the bank: a body goes under once it is well in the water.
        BodyZone(pond, new Vector3(size.X - 1.2f, 1f, size.Y - 1.2f), new Vector3(0f, 0.5f, 0f));
        Shape("Bank", pond, PrimitiveMeshes.Cylinder(), new Color(0.45f, 0.38f, 0.28f), new Vector3(0f, 0.01f, 0f), new Vector3(size.X + 0.8f, 0.01f, size.Y + 0.8f));
        Shape("Deep Water", pond, PrimitiveMeshes.Cylinder(), new Color(0.12f, 0.32f, 0.55f), new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.01f, size.Y));
        Glass("Shallows", pond, PrimitiveMeshes.Cylinder(), new Color(0.5f, 0.8f, 0.95f, 0.35f), new Vector3(-0.3f, 0.035f, 0.2f), new Vector3(size.X * 0.6f, 0.01f, size.Y * 0.6f));
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * size.X * 0.2f;
            Shape("Reed", pond, PrimitiveMeshes.Cylinder(), new Color(0.3f, 0.5f, 0.22f), new Vector3(x, 0.35f, size.Y * 0.5f + 0.2f), new Vector3(0.08f, 0.35f + (i % 2) * 0.15f, 0.08f));
        }

        var area = pond.AddComponent<KillArea>();
        var drowning = pond.AddComponent<Drowning>();
        (drowning.Area, drowning.Splash) = (area, Resources.Load<GameObject>(SplashPath));
        HazardCaptions.Add(pond, "hazard_pond", 0.6f);
        return area;
    }

    /// <summary>A practice dummy standing at <paramref name="position"/>.</summary>
    public static PhysicsRig Dummy(Transform parent, Vector3 position)
    {
        var template = Resources.Load<GameObject>(DummyPath)!;
        var dummy = EngineObject.Instantiate(template, position, Quaternion.Identity);
        dummy.Transform.SetParent(parent, true);
        return dummy.GetComponent<PhysicsRig>()!;
    }

    /// <summary>A short flash of fire that throws the bodies it reaches away and up.</summary>
    private static void BuildBlast(GameObject root)
    {
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = root.AddComponent<SphereCollider>();
        reach.Radius = 2.5f;
        reach.IsTrigger = true;
        var blast = root.AddComponent<Explosion>();
        (blast.ImpulseOnCollide, blast.VerticalImpulseOnCollide, blast.LingerSeconds) = (1.5f, 1.2f, 0.8f);
        Glass("Fireball", root, PrimitiveMeshes.Sphere(), new Color(1f, 0.55f, 0.15f, 0.45f), Vector3.Zero, new Vector3(3.2f));
        Shape("Core", root, PrimitiveMeshes.Sphere(), new Color(1f, 0.92f, 0.6f), Vector3.Zero, new Vector3(1.3f));
        Burst(Particles("Sparks", root, new Color(1f, 0.7f, 0.3f), Vector3.Zero, (0.4f, 0.8f), (4f, 8f), (0.2f, 0.4f), 85f), 0.8f, 48, 0.5f);
        root.AddComponent<InstantiateOnDestroy>().Prefab = Resources.Load<GameObject>(ScorchPath);
    }

    /// <summary>The blackened ground and the smoke a blast leaves, for a few seconds.</summary>
    private static void BuildScorch(GameObject root)
    {
        Glass("Scorch", root, PrimitiveMeshes.Cylinder(), new Color(0.1f, 0.08f, 0.07f, 0.45f), Vector3.Zero, new Vector3(2.4f, 0.01f, 2.4f)).Transform.Position = root.Transform.Position.WithY(0.02f);
        Particles("Smoke", root, new Color(0.35f, 0.33f, 0.32f, 0.7f), Vector3.Zero, (1.2f, 2f), (0.5f, 1.2f), (0.6f, 1.1f), 25f).RateOverTime = 14f;
        root.AddComponent<DestroyAfterTimeElapsed>().TimeLength = 6f;
    }

    /// <summary>Rings and spray where a body went under.</summary>
    private static void BuildSplash(GameObject root)
    {
        Glass("Ripple", root, PrimitiveMeshes.Cylinder(), new Color(0.85f, 0.95f, 1f, 0.35f), new Vector3(0f, 0.05f, 0f), new Vector3(1.4f, 0.01f, 1.4f));
        Burst(Particles("Spray", root, new Color(0.8f, 0.92f, 1f), Vector3.Zero, (0.5f, 0.9f), (2f, 4f), (0.15f, 0.3f), 35f), 0.6f, 30, 0.8f);
        root.AddComponent<DestroyAfterTimeElapsed>().TimeLength = 3f;
    }

    /// <summary>A straw dummy on a post, on a ball on the players' layer: pushed, pulled, lifted and drowned like a slinger.</summary>
    private static void BuildDummy(GameObject root)
    {
        root.Layer = GameLayers.Player;
        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;

        // Straw catches the air: a dummy lifted by the geyser comes to rest aloft rather than falling straight back.
        body.Drag = 2f;
        var ball = root.AddComponent<SphereCollider>();
        ball.Radius = 0.5f;
        ball.SharedMaterial = Resources.Load<PhysicsMaterial>(CombatData.GroundMaterialPath);
        root.AddComponent<TrainingDummy>();
        root.AddComponent<CombatActor>();
        root.AddComponent<PhysicsRig>().DebugNameOverride = "Training dummy";
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(root.Transform, false);
        figure.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        figure.Transform.LocalScale = new Vector3(1.4f);
        Shape("Base", figure, PrimitiveMeshes.Sphere(), new Color(0.55f, 0.4f, 0.26f), new Vector3(0f, 0.3f, 0f), new Vector3(0.75f, 0.55f, 0.75f));
        Shape("Post", figure, PrimitiveMeshes.Cylinder(), new Color(0.45f, 0.32f, 0.2f), new Vector3(0f, 0.8f, 0f), new Vector3(0.12f, 0.45f, 0.12f));
        Shape("Sack", figure, PrimitiveMeshes.Capsule(), Palette.Straw, new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.42f, 0.38f));
        Shape("Arms", figure, PrimitiveMeshes.Cylinder(), Palette.Straw, new Vector3(0f, 1.2f, 0f), new Vector3(0.1f, 0.45f, 0.1f)).Transform.LocalRotation = QuaternionMath.Euler(0f, 0f, 90f);
        Shape("Head", figure, PrimitiveMeshes.Sphere(), Palette.Straw, new Vector3(0f, 1.55f, 0f), new Vector3(0.34f));
        Shape("Target", figure, PrimitiveMeshes.Cylinder(), new Color(0.85f, 0.2f, 0.15f), new Vector3(0f, 1.12f, -0.2f), new Vector3(0.26f, 0.02f, 0.26f)).Transform.LocalRotation = QuaternionMath.Euler(90f, 0f, 0f);
    }
}
