using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Content.Art;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// What the player sees while aiming: the previews of the basic shot (its range, and its arc towards the
/// enemy under the pointer) and of a power (its flight, the crosshair where it lands, its range, splash
/// and band), and on the combatants the marks of a pull (the track to where the slide ends and the ring
/// there) and of an enemy the selected slinger can hit.
/// </summary>
public static class AimTemplates
{
    /// <summary>Just above the ground under a combatant's centre.</summary>
    public const float GroundLift = -0.46f;

    private const string PathExists = "PathExists";
    private const string ShotIsValid = "ShotIsValid";
    private const string CanTarget = TargetReticule.CanTargetParameter;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(SpecifiedShotVisualizer.TemplatePath, BuildBasicShotPreview);
        catalog.RegisterTemplate(RadialShotVisualizer.TemplatePath, BuildPowerPreview);
    }

    /// <summary>
    /// The move preview on a friendly slinger: a dashed track along the slide and a ring where it should end,
    /// fading for long slides; and a red ring round it while another slinger's slide would run into it.
    /// </summary>
    public static void AddMovePreview(GameObject slinger)
    {
        var holder = Child("Move Preview", slinger.Transform);
        var preview = holder.AddComponent<MoveVisualizer>();
        var track = AimArt.Mark("Track", holder.Transform, AimArt.DashedTrack(0.16f), Palette.AimLanding, GroundLift);
        var circle = Child("Landing", holder.Transform);
        var ring = AimArt.Mark("Ring", circle.Transform, AimArt.Ring(0.7f), Palette.AimLanding, GroundLift);
        var fill = AimArt.Mark("Fill", circle.Transform, AimArt.Disc(), Palette.AimLanding.WithAlpha(0.2f), GroundLift);
        var fader = holder.AddComponent<ArtFader>();
        foreach (var renderer in new[] { track, ring, fill })
        {
            fader.AddRenderer(renderer);
        }

        (preview.Line, preview.Circle, preview.ArtToFade) = (track.GameObject, circle, fader);
        // A full fling slides about 12 units: it stays plainly visible, and only the longest slides fade.
        preview.FadeStartDistance = 10f;
        preview.FadeEndDistance = 20f;
        track.GameObject.SetActive(false);
        circle.SetActive(false);

        // A red ring round this slinger while another one's pull would slide into it.
        var warning = Child("In The Way", slinger.Transform);
        var ring2 = AimArt.Mark("Ring", warning.Transform, AimArt.Ring(0.42f), Palette.AimRefused, GroundLift + 0.02f);
        ring2.Transform.LocalScale = new Vector3(1.9f, 1f, 1.9f);
        warning.AddComponent<ActivateWhenOnFlingTrack>().ActiveWhenInTheWay = ring2.GameObject;
        ring2.GameObject.SetActive(false);
    }

    /// <summary>The marks on an enemy: a gold sight while the basic shot can hit it, a dark cross while it is in range but out of the shot's line, and the ring a power must keep clear of.</summary>
    public static void AddTargetMarks(GameObject enemy)
    {
        var sight = Child("Hittable", enemy.Transform);
        var mark = AimArt.Mark("Sight", sight.Transform, AimArt.Crosshair(), Palette.AimTarget, GroundLift + 0.01f);
        mark.Transform.LocalScale = new Vector3(1.9f, 1f, 1.9f);
        sight.AddComponent<ActivateWhenCharacterIsValidTarget>().ActiveWhenExpanded = mark.GameObject;
        mark.GameObject.SetActive(false);

        // In range but behind something: a dark sight turned to a cross, so it is not taken for one the shot can hit.
        var blocked = Child("Blocked", enemy.Transform);
        var cross = AimArt.Mark("Sight", blocked.Transform, AimArt.Crosshair(), Palette.AimBlocked, GroundLift + 0.01f);
        cross.Transform.LocalScale = new Vector3(1.9f, 1f, 1.9f);
        cross.Transform.LocalRotation = QuaternionMath.Euler(0f, 45f, 0f);
        blocked.AddComponent<ActivateWhenShotBlocked>().ActiveWhenBlocked = cross.GameObject;
        cross.GameObject.SetActive(false);

        var keep = Child("Keep Clear", enemy.Transform);
        var ring = AimArt.Mark("Ring", keep.Transform, AimArt.Ring(0.47f), Palette.AimKeep, GroundLift + 0.02f);
        keep.AddComponent<ActivateWhenRequireMinDistanceFromTarget>().ActivateAndScale = ring.GameObject;
        ring.GameObject.SetActive(false);
    }

    /// <summary>The basic shot's preview: its range as a faint ring round the shooter, and its arc to the enemy under the pointer.</summary>
    private static void BuildBasicShotPreview(GameObject root)
    {
        var preview = root.AddComponent<SpecifiedShotVisualizer>();
        root.AddComponent<BasicShotArc>().Preview = preview;
        AddFlight(root, ValidLineWidth: 0.32f);
        AddRing<TargetUI>(root, "Range", AimArt.Ring(0.494f), Palette.AimRange, GroundLift, (ui, ring) => ui.ScaleWithRadius = ring);
    }

    /// <summary>A power's preview: its flight, the crosshair where it lands, its range round the shooter, its splash and its band.</summary>
    private static void BuildPowerPreview(GameObject root)
    {
        root.AddComponent<RadialShotVisualizer>();
        AddFlight(root, ValidLineWidth: 0.3f);
        AddReticule(root);
        AddRing<TargetUI>(root, "Range", AimArt.Ring(0.494f), Palette.AimRange, GroundLift, (ui, ring) => ui.ScaleWithRadius = ring);
        AddRing<SplashDamageUI>(root, "Splash", AimArt.Disc(), Palette.AimSplash.WithAlpha(0.3f), 0.05f, (ui, ring) => ui.ScaleWithRadius = ring);
        AddBand(root);
    }

    /// <summary>A ribbon from the shooter that widens to the end of the flight, and a sphere there: gold for a shot that fires, red otherwise.</summary>
    private static void AddFlight(GameObject root, float ValidLineWidth)
    {
        var flight = Child("Flight", root.Transform);
        var ribbon = Child("Ribbon", flight.Transform);
        ribbon.AddComponent<MeshFilter>();
        ribbon.AddComponent<MeshRenderer>().SharedMaterial = AimArt.SeeThrough(Palette.AimValid);
        ribbon.AddComponent<RendererTint>();
        var line = ribbon.AddComponent<QuickLine>();
        line.ForwardEulers = new Vector3(90f, 0f, 0f);
        line.NumQuads = 40;
        var sphere = SceneShapes.CreateRenderer("Sphere", PrimitiveMeshes.Sphere(), AimArt.SeeThrough(Palette.AimValid), Vector3.Zero, Vector3.One);
        sphere.Transform.SetParent(flight.Transform, false);
        sphere.GameObject.AddComponent<RendererTint>();

        var drawing = flight.AddComponent<FlightPathVisualizer>();
        (drawing.Line, drawing.Sphere, drawing.ValidLineWidth) = (line, sphere.GameObject, ValidLineWidth);
        var animator = flight.AddComponent<Animator>();
        animator.RuntimeAnimatorController = FlightController();
        drawing.PathExists = new AnimParameterSelector { Parent = animator, Name = PathExists };
        drawing.ShotIsValid = new AnimParameterSelector { Parent = animator, Name = ShotIsValid };
    }

    /// <summary>Hidden without a flight; otherwise both drawn, tinted by whether the shot fires.</summary>
    private static AnimatorController FlightController()
    {
        var controller = new AnimatorController("Flight");
        controller.AddParameter(PathExists, AnimatorControllerParameterType.Bool);
        controller.AddParameter(ShotIsValid, AnimatorControllerParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var hidden = layer.AddState("Hidden", Pose("hidden", shown: false, Palette.AimValid));
        var valid = layer.AddState("Valid", Pose("valid", shown: true, Palette.AimValid));
        var refused = layer.AddState("Refused", Pose("refused", shown: true, Palette.AimRefused));
        hidden.AddTransition(valid).AddCondition(PathExists, AnimatorConditionMode.If).AddCondition(ShotIsValid, AnimatorConditionMode.If);
        hidden.AddTransition(refused).AddCondition(PathExists, AnimatorConditionMode.If).AddCondition(ShotIsValid, AnimatorConditionMode.IfNot);
        foreach (var (from, to, valid2) in new[] { (valid, refused, false), (refused, valid, true) })
        {
            from.AddTransition(hidden).AddCondition(PathExists, AnimatorConditionMode.IfNot);
            from.AddTransition(to).AddCondition(ShotIsValid, valid2 ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);
        }

        return controller;
    }

    private static AnimationClip Pose(string name, bool shown, Color color)
    {
        var clip = new AnimationClip(name, 0.1f, loop: true);
        foreach (var part in new[] { "Ribbon", "Sphere" })
        {
            clip.SetCurve(part, AnimatedProperty.Active, AnimationCurve.Constant(0f, 0.1f, shown ? 1f : 0f));
            foreach (var (channel, value) in new[] { (AnimatedProperty.ColorR, color.R), (AnimatedProperty.ColorG, color.G), (AnimatedProperty.ColorB, color.B), (AnimatedProperty.ColorA, part == "Sphere" ? color.A * 0.5f : color.A) })
            {
                clip.SetCurve(part, channel, AnimationCurve.Constant(0f, 0.1f, value), typeof(RendererTint));
            }
        }

        return clip;
    }

    /// <summary>A crosshair lying on the aimed surface: gold where the power lands, red where it may not.</summary>
    private static void AddReticule(GameObject root)
    {
        var holder = Child("Reticule", root.Transform);
        var marks = Child("Marks", holder.Transform);

        // The reticule turns its local up into the surface, so the marks lie a little on the near side of it.
        AimArt.Mark("Valid", marks.Transform, AimArt.Crosshair(), Palette.AimValid, -0.04f).Transform.LocalScale = new Vector3(1.4f, 1f, 1.4f);
        AimArt.Mark("Refused", marks.Transform, AimArt.Crosshair(), Palette.AimRefused, -0.04f).Transform.LocalScale = new Vector3(1.4f, 1f, 1.4f);
        var reticule = holder.AddComponent<TargetReticule>();
        reticule.ActiveWhenTargeting = marks;
        reticule.Animator = holder.AddComponent<Animator>();
        var controller = new AnimatorController("Reticule");
        controller.AddParameter(CanTarget, AnimatorControllerParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var refused = layer.AddState("Refused", Choice("refused", valid: false));
        var valid = layer.AddState("Valid", Choice("valid", valid: true));
        refused.AddTransition(valid).AddCondition(CanTarget, AnimatorConditionMode.If);
        valid.AddTransition(refused).AddCondition(CanTarget, AnimatorConditionMode.IfNot);
        reticule.Animator.RuntimeAnimatorController = controller;
    }

    private static AnimationClip Choice(string name, bool valid)
    {
        var clip = new AnimationClip(name, 0.1f, loop: true);
        clip.SetCurve("Marks/Valid", AnimatedProperty.Active, AnimationCurve.Constant(0f, 0.1f, valid ? 1f : 0f));
        clip.SetCurve("Marks/Refused", AnimatedProperty.Active, AnimationCurve.Constant(0f, 0.1f, valid ? 0f : 1f));
        return clip;
    }

    /// <summary>The splash band: placed at the shooter and turned along the flight, so its strip hangs below it on the ground.</summary>
    private static void AddBand(GameObject root)
    {
        var holder = Child("Band", root.Transform);
        var band = Child("Strip", holder.Transform);
        AimArt.Mark("Mark", band.Transform, AimArt.Band(), Palette.AimSplash.WithAlpha(0.35f), GroundLift);
        holder.AddComponent<SplashThicknessUI>().ScaleAndPositionWithRadius = band;
        band.SetActive(false);
    }

    /// <summary>An indicator on its own object with a flat mark beneath it that it scales.</summary>
    private static void AddRing<T>(GameObject root, string name, Mesh mesh, Color color, float lift, Action<T, GameObject> wire)
        where T : Component, new()
    {
        var holder = Child(name, root.Transform);
        var mark = AimArt.Mark("Mark", holder.Transform, mesh, color, lift);
        wire(holder.AddComponent<T>(), mark.GameObject);
        mark.GameObject.SetActive(false);
    }

    private static GameObject Child(string name, Transform parent)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        return child;
    }
}
