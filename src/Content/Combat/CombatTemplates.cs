using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Content.Art;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The objects a combat scene brings in: its pointer events, its camera over a scroll view, the HUD canvas,
/// the lighting rig, the development overlay, and the stand-in bodies of both sides' slingers.
/// </summary>
public static class CombatTemplates
{
    /// <summary>
    /// The part of the arena the camera frames at once, in world units: the whole field, with room above its far
    /// edge for a figure standing there and its badges below the turn banner.
    /// </summary>
    public static readonly Vector2 LensSize = new(40f, 22.5f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(CombatEncounter.EventSystemPath, root => root.AddComponent<EventSystem>());
        catalog.RegisterTemplate(CombatEncounter.CameraSystemPath, BuildCameraSystem);
        catalog.RegisterTemplate(CombatEncounter.LightingRigPath, BuildLightingRig);
        catalog.RegisterTemplate(CombatEncounter.DebugCanvasPath, BuildDebugCanvas);
        catalog.RegisterTemplate(FriendlyCharacter.TemplatePath, BuildHumanCharacter);
        catalog.RegisterTemplate(AICharacter.TemplatePath, BuildComputerCharacter);
    }

    /// <summary>
    /// A tilted camera chasing a lens that a full-screen scroll view moves over the arena: dragging pans it.
    /// In the player's rounds the view follows the selected slinger, and while the player aims a glow marks
    /// the slinger and the view follows the aim; in the computer's rounds the camera frames the whole fight.
    /// </summary>
    private static void BuildCameraSystem(GameObject root)
    {
        var camera = Child("Main Camera", root).AddComponent<Camera>();

        // A press on a slinger's touch area goes to its drag handler; the panning view lies behind the field.
        camera.GameObject.AddComponent<PhysicsRaycaster>().EventMask = LayerMask.FromLayer(Content.GameLayers.Interaction);
        camera.BackgroundColor = new Color(0.55f, 0.74f, 0.92f);
        camera.FieldOfView = 45f;

        var lens = new GameObject("Lens").AddComponent<RectTransform>();
        lens.SetParent(root.Transform, false);
        lens.SizeDelta = LensSize;
        lens.LocalRotation = QuaternionMath.Euler(55f, 0f, 0f);
        var target = lens.GameObject.AddComponent<PellidorCameraTarget>();
        var chase = Child("View", root).AddComponent<PellidorCameraChase>();
        chase.JumpToOnStart = true;
        chase.Target = target;

        var canvas = UIBuilder.AddCanvas(Child("Scroll Canvas", root));
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var agent = UIBuilder.PanningView(canvas.Transform, lens, LensSize);

        // In the player's rounds the view keeps the selected slinger; the aim, followed below, takes over while a shot is aimed.
        var follow = Child("Follow Selected", root);
        follow.AddComponent<CenterOnLastHumanPlayer>().Agent = agent;
        var playersTurn = root.AddComponent<RendererTurn>();
        (playersTurn.FriendlyTurn, playersTurn.ToEnable) = (true, follow);

        // In the computer's rounds the camera frames the whole fight, never closer than the usual view.
        var wholeFight = new GameObject("Whole Fight").AddComponent<RectTransform>();
        wholeFight.SetParent(root.Transform, false);
        wholeFight.SizeDelta = LensSize;
        wholeFight.LocalRotation = lens.LocalRotation;
        wholeFight.GameObject.AddComponent<FrameActiveCombatants>();
        var frame = Child("View", wholeFight.GameObject).AddComponent<PellidorCameraChase>();
        frame.Target = wholeFight.GameObject.AddComponent<PellidorCameraTarget>();
        frame.Priority = 1f;
        var computersTurn = root.AddComponent<RendererTurn>();
        (computersTurn.FriendlyTurn, computersTurn.ToEnable) = (false, wholeFight.GameObject);
        wholeFight.GameObject.SetActive(false);

        var aim = Child("Aim Follower", root).AddComponent<CameraRenderer>();
        aim.ScrollAgent = agent;
        var glow = Child("Aiming Glow", root);
        AimArt.Mark("Glow", glow.Transform, AimArt.Disc(), Palette.AimPull.WithAlpha(0.3f), AimTemplates.GroundLift - 0.01f).Transform.LocalScale = new Vector3(2.2f, 1f, 2.2f);
        glow.SetActive(false);
        aim.ActiveWhileDragging = glow;
    }

    private static void BuildLightingRig(GameObject root)
    {
        var rig = root.AddComponent<CombatLightingRig>();
        rig.AmbientLightColor = new Color(0.78f, 0.82f, 0.95f);
        rig.AmbientLightIntensity = 0.45f;
        var sun = Child("Sun", root).AddComponent<Light>();
        sun.Intensity = 0.9f;
        sun.Transform.LocalRotation = QuaternionMath.Euler(55f, -30f, 0f);
    }

    /// <summary>The round keeper's state, two shortcuts to either end of a fight, the switch of the drawing of the computer's plans and the screenshot key, for development builds only, in the top left corner clear of the HUD and the hand.</summary>
    private static void BuildDebugCanvas(GameObject root)
    {
        var canvas = UIBuilder.AddCanvas(root, sortingOrder: 20);
        var panel = UIBuilder.Panel("Combat Debug", canvas.Transform, new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(352f, 134f), new Color(0.05f, 0.05f, 0.05f, 0.7f));
        root.AddComponent<ScreenshotTool>();
        var readout = root.AddComponent<CombatDebugReadout>();
        readout.Text = UIBuilder.Label(UIBuilder.Rect("Readout", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(336f, 26f)), string.Empty, 13f, TextAnchor.MiddleLeft);
        Shortcut(panel.Transform, "Win now", -86f, friends: false);
        Shortcut(panel.Transform, "Lose now", 86f, friends: true);

        var plans = UIBuilder.Button("Plans", panel.Transform, "Show plans", new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(336f, 42f));
        var toggle = plans.GameObject.AddComponent<TogglePlanDrawing>();
        toggle.Label = plans.GetComponentInChildren<UIText>(true);
        plans.OnClick.AddPersistentListener(toggle, t => t.Toggle());
    }

    private static void Shortcut(Transform panel, string text, float x, bool friends)
    {
        var button = UIBuilder.Button(text, panel, text, new Vector2(0.5f, 0f), new Vector2(x, 8f), new Vector2(164f, 42f));
        var kill = button.GameObject.AddComponent<KillCombatants>();
        kill.KillFriendlies = friends;
        kill.KillEnemies = !friends;
        button.OnClick.AddPersistentListener(kill, k => k.Kill());
    }

    /// <summary>
    /// A combatant's body: a ball on the players' layer that slides without rolling, its physics rig, and the
    /// figure of its skin that the renderer brings, over a ring of its side's colour.
    /// </summary>
    private static void BuildSlinger<T>(GameObject root)
        where T : Component, new()
    {
        root.Layer = Content.GameLayers.Player;
        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        // A full fling covers nearly half a body's width per physics step.
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.SharedMaterial = Resources.Load<PhysicsMaterial>(CombatData.BodyMaterialPath);
        root.AddComponent<T>();
        root.AddComponent<PhysicsRig>();
        root.AddComponent<SpawnCharacterAnimationRig>();

        var ring = SceneShapes.CreateRenderer("Ring", PrimitiveMeshes.Cylinder(), new Material(Color.White), Vector3.Zero, new Vector3(1.3f, 0.02f, 1.3f));
        ring.Transform.SetParent(root.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, -0.47f, 0f);
        root.AddComponent<SideMarker>().Ring = ring;
    }

    /// <summary>A friendly slinger: a combatant's body with a touch area, wider than the ball, for the pull of a fling.</summary>
    private static void BuildHumanCharacter(GameObject root)
    {
        BuildSlinger<FriendlyCharacter>(root);

        // Over the whole figure standing on the ball, from the disc at its feet to its head, so that a press
        // anywhere on it picks the slinger; the pull is still measured from the ball, since the handler sits
        // at its centre.
        var area = PointerArea("Touch", root, 1.25f, 1.1f);
        var slinger = root.GetComponent<FriendlyCharacter>()!;
        slinger.InteractionCollider = area;
        slinger.MaxFlingImpulse = 7.7f;

        // Even a short pull moves the slinger a little; a full one sends it about 12 units.
        slinger.FlingPower = AnimationCurve.Linear(0f, 0.15f, 1f, 1f);
        AimTemplates.AddMovePreview(root);
        OverheadHud.Build(root, friendly: true);
    }

    /// <summary>A computer's combatant: a body with an area over its figure to click for the basic shot, its aim marks and its overhead counters.</summary>
    private static void BuildComputerCharacter(GameObject root)
    {
        BuildSlinger<AICharacter>(root);

        // A click only picks the target, so the area takes in the whole figure standing over the ball.
        PointerArea("Click Area", root, 1.25f, 1.1f).GameObject.AddComponent<TrySelectTargetOnClick>();
        AimTemplates.AddTargetMarks(root);
        OverheadHud.Build(root, friendly: false);
    }

    /// <summary>A trigger ball on the layer the pointer hits, <paramref name="lift"/> above the combatant's centre.</summary>
    private static SphereCollider PointerArea(string name, GameObject root, float radius, float lift)
    {
        var holder = Child(name, root);
        holder.Layer = Content.GameLayers.Interaction;
        var area = holder.AddComponent<SphereCollider>();
        area.Radius = radius;
        area.Center = new Vector3(0f, lift, 0f);
        area.IsTrigger = true;
        return area;
    }

    private static GameObject Child(string name, GameObject parent)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
