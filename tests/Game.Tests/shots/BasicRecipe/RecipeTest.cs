using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shots.FiringSolutions;

namespace Pellidor.Game.Tests.Shots.BasicRecipe;

/// <summary>
/// A headless arena for basic-recipe powers: the bindings their parts ask for, a camera for pointer
/// requests, and builders of powers from part templates.
/// </summary>
public abstract class RecipeTest : ShotTest
{
    public const int InteractionLayer = 10;

    protected RecipeTest()
    {
        Layers.Define(InteractionLayer, "Interaction");
        Root.Bind<KinematicSpawnableShot.CustomKinematicShotFactory>().ToTransient();
        Root.BindTessarynObjectFactory<CustomizableKinematicShotInfo, KinematicSpawnableShot>().ToTransient<KinematicSpawnableShot.CustomKinematicShotFactory>();
        Root.BindTessarynObjectFactory<Transform, VisGeneratorInfo, RadialShotVisualizer>().ToSingle<RadialShotVisualizer.StraightRadialPathVisFactory>();
        Root.Bind<ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>>().ToInstance(new PowerGeneratorTests.FlatHeuristics());
        Root.BindTessaryn<IShotTarget>().ToPropertyInParent();
        Root.BindTessaryn<IShotHitTargetDispatcher>().ToPropertyInParent();
        Root.BindTessaryn<IPointerFlightPathCalculator>().ToPropertyInParent();
        Root.BindTessaryn<IEffectiveRadiusSource>().ToPropertyInParent();
        Root.BindTessaryn<ISplashDamageRadiusSource>().ToPropertyInParent();
        Root.BindTessaryn<ISplashDamageThicknessSource>().ToPropertyInParent();
        Runner.Resources.RegisterTemplate(BRGlorbPower.BaseShotPrefabPath, root => root.AddComponent<HitMarker>());
        Runner.Resources.RegisterTemplate(RadialShotVisualizer.TemplatePath, root => root.AddComponent<RadialShotVisualizer>());
    }

    /// <summary>A camera above and behind the arena, looking at its middle.</summary>
    protected static Camera Overhead()
    {
        var camera = Make("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 12f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 4f));
        return camera;
    }

    protected static PointerFiringSolutionRequest PointerAt(Vector3 world, IShooter shooter)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new PointerFiringSolutionRequest { ScreenPosition = new Vector2(screen.X, screen.Y), Shooter = shooter };
    }

    /// <summary>A combatant-like target that the pointer can touch: its body on the players' layer, a touch sphere on the interaction layer.</summary>
    protected static TouchableTarget Touchable(Vector3 position, float radius = 0.5f)
    {
        var body = Make("combatant");
        body.Layer = PlayerLayer;
        body.Transform.Position = position;
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        var target = body.AddComponent<TouchableTarget>();
        var touch = Make("touch", body);
        touch.Layer = InteractionLayer;
        touch.AddComponent<SphereCollider>().Radius = radius * 1.5f;
        return target;
    }

    protected GameObject Part(string name, Action<GameObject> build) => Runner.Resources.BuildTemplate(name, build);

    /// <summary>A power made of the given part templates, set up as its factory would.</summary>
    protected static BRGlorbPower Power(IEnumerable<GameObject> mappers, IEnumerable<GameObject> paths, IEnumerable<GameObject>? components = null, IEnumerable<GameObject>? withShot = null)
    {
        var power = Make("power").AddComponent<BRGlorbPower>();
        power.ShotMapperPrefabs.AddRange(mappers);
        power.PathGeneratorPrefabs.AddRange(paths);
        power.PowerComponentPrefabs.AddRange(components ?? []);
        power.SpawnWithShotPrefabs.AddRange(withShot ?? []);
        power.GameObject.InitializeChildren();
        return power;
    }

    /// <summary>A shot target of its own object.</summary>
    public sealed class TouchableTarget : TessarynBehaviour, IShotTarget
    {
        public Collider TargetCollider => GetComponent<SphereCollider>()!;
    }

    /// <summary>Marks what a power attaches to its projectiles.</summary>
    public sealed class HitMarker : TessarynInitializableBehaviour
    {
        public bool WasInitialized => IsInitialized;
    }
}
