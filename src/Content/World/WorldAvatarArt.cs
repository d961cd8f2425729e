/*
 * Registers two template builders with the resource catalog: one assembles the avatar, the other
 * its move reticule. Each builder adds components and child objects to the root it is given and
 * wires them to one another. The avatar loads its animator controller as a resource, while the
 * reticule's is built in code by ReticuleController. That controller's clips find their targets by
 * path, such as "Marker/Arrow", so the object names in BuildReticule and the paths in the clips
 * must change together, as must the trigger names.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Content.World;

/// <summary>
/// The world map's avatar template, a glorb that walks, runs and idles along the roads, puffing dust
/// when it sets off at a run, and its move reticule: a ring that flashes up at each new destination,
/// with an arrow that points along a run.
/// </summary>
public static class WorldAvatarArt
{
    /// <summary>
    /// Names both the hidden state and its clip, and the reticule's HiddenState handle refers to
    /// the state by it.
    /// </summary>
    public const string ReticuleHiddenState = "Hidden";

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(WorldPlayerCharacter.PrefabPath, BuildAvatar);
        catalog.RegisterTemplate(WorldPlayerCharacter.ReticulePrefabPath, BuildReticule);
    }

    private static void BuildAvatar(GameObject root)
    {
        // Kinematic and without gravity, so physics neither pushes the avatar off its road nor
        // drops it; code has to move it.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        // Taps go through the avatar to the map under it.
        root.Layer = Layers.IgnoreRaycast;
        // Centre 0.6 and radius 0.4 make the sphere span heights 0.2 to 1.0 above the root.
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.4f;
        collider.Center = new Vector3(0f, 0.6f, 0f);

        root.AddComponent<PathRequester>();
        var character = root.AddComponent<WorldPlayerCharacter>();
        character.Walking = new PellidorCameraConfigDimension(0.15f, 2.5f);
        character.CruisingSlow = new PellidorCameraConfigDimension(0.25f, 5f);
        character.CruisingFast = new PellidorCameraConfigDimension(0.3f, 8f);

        // A waypoint run should end at its waypoint, so the first map's cruises are not extended.
        character.ExtendPathWhileCruising = false;

        var figure = FigureArt.Place("Figure", "default", new Vector3(0f, 0.15f, 0f), 1f, flip: false);
        figure.Transform.SetParent(root.Transform, false);
        figure.FollowAnimator = true;
        figure.GameObject.AddComponent<FaceCamera>();
        var animator = figure.GameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Resources.Load<AnimatorController>(FigureArt.ControllerPath);

        var renderer = figure.GameObject.AddComponent<CharacterRenderer>();
        renderer.Animator = figure;
        // These selectors find their parameters by name in the loaded controller, so a parameter
        // renamed there must be renamed here.
        renderer.Running = new AnimParameterSelector { Parent = animator, Name = "Running" };
        renderer.Walking = new AnimParameterSelector { Parent = animator, Name = "Walking" };
        renderer.Idle = new AnimParameterSelector { Parent = animator, Name = "Idle" };
        renderer.RunSpeed = new AnimParameterSelector { Parent = animator, Name = "RunSpeed" };
        // Both puffs hang from the root, not the figure, so the figure turning to the camera does
        // not turn them.
        renderer.SmallDustSplooshEmitter = DustPuff(root, "Small Dust", 8, 0.25f);
        renderer.DustSplooshEmitter = DustPuff(root, "Dust", 16, 0.4f);
    }

    /// <summary>
    /// Makes an emitter that stays silent until it is played: it neither loops nor starts by
    /// itself, and its steady rate is zero, so the burst at time 0 supplies the particles. Their
    /// sizes run from the given size to 1.8 times it, so 0.25 gives 0.25 to 0.45.
    /// </summary>
    private static ParticleSystem DustPuff(GameObject root, string name, int count, float size)
    {
        var puff = new GameObject(name);
        puff.Transform.SetParent(root.Transform, false);
        puff.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        // Tips the local Z axis straight up, so dust thrown along it leaves the ground.
        puff.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0f, 0f);
        var dust = puff.AddComponent<ParticleSystem>();
        (dust.Looping, dust.PlayOnAwake, dust.Duration, dust.RateOverTime) = (false, false, 0.6f, 0f);
        (dust.StartLifetimeMin, dust.StartLifetimeMax) = (0.35f, 0.6f);
        (dust.StartSpeedMin, dust.StartSpeedMax) = (0.8f, 1.6f);
        (dust.StartSizeMin, dust.StartSizeMax) = (size, size * 1.8f);
        (dust.ShapeAngle, dust.GravityModifier) = (75f, 0.2f);
        dust.StartColor = Palette.Dust;
        dust.Bursts.Add(new ParticleBurst(0f, count));
        // White keeps the start colour's hue; only the alpha falls, so each particle fades out
        // over its life.
        dust.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return dust;
    }

    /// <summary>Hidden until a destination is set; each one flashes the ring up for a moment, and a run shows its arrow.</summary>
    private static void BuildReticule(GameObject root)
    {
        // The clips switch this child on and off rather than the root, which carries the animator
        // and must stay active to show the ring again.
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(root.Transform, false);
        var ring = SceneShapes.CreateRenderer("Ring", PrimitiveMeshes.Cylinder(24), new Material(Shader.Unlit, new Color(1f, 0.92f, 0.5f)), Vector3.Zero, new Vector3(0.9f, 0.01f, 0.9f));
        ring.Transform.SetParent(marker.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // The arrow's pivot is the ring's centre and its head sits 0.75 out, so rotating this
        // object swings the head round the ring.
        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(marker.Transform, false);
        // A flat square; the 45 degree turn below makes one corner point outwards as the arrow's
        // tip.
        var head = SceneShapes.CreateRenderer("Head", PrimitiveMeshes.Cube(), new Material(Shader.Unlit, new Color(1f, 0.8f, 0.3f)), Vector3.Zero, new Vector3(0.35f, 0.02f, 0.35f));
        head.Transform.SetParent(arrow.Transform, false);
        (head.Transform.LocalPosition, head.Transform.LocalRotation) = (new Vector3(0f, 0.07f, 0.75f), QuaternionMath.Euler(0f, 45f, 0f));

        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = ReticuleController();
        var reticule = root.AddComponent<MoveReticuleRenderer>();
        reticule.PositionWithCharacter = marker.Transform;
        reticule.RotateWithCruise = arrow.Transform;
        reticule.OnCruise = new AnimParameterSelector { Parent = animator, Name = "OnCruise" };
        reticule.OnUpdateDestination = new AnimParameterSelector { Parent = animator, Name = "OnUpdateDestination" };
        reticule.HiddenState = new AnimStateHandle { Parent = animator, StateName = ReticuleHiddenState };
        reticule.SeekGroundMask = LayerMask.FromLayer(GameLayers.Navigation);
    }

    /// <summary>
    /// Builds three states: Hidden, Shown for a plain destination and Cruise for a run. Either
    /// trigger is taken from any state, so a run can cut a plain flash short. Hidden is added first
    /// because the other two look it up for their way back.
    /// </summary>
    private static AnimatorController ReticuleController()
    {
        var controller = new AnimatorController("MoveReticule");
        controller.AddParameter("OnCruise", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("OnUpdateDestination", AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        // Looping a constant zero keeps the marker off for as long as the state lasts.
        var hidden = new AnimationClip(ReticuleHiddenState, 0.1f, loop: true);
        hidden.SetCurve("Marker", AnimatedProperty.Active, AnimationCurve.Constant(0f, 0.1f, 0f));
        layer.AddState(ReticuleHiddenState, hidden);

        var shown = new AnimationClip("Shown", 1.2f);
        shown.SetCurve("Marker", AnimatedProperty.Active, AnimationCurve.Constant(0f, 1.2f, 1f));
        // Switched off explicitly, or the arrow could stay on from an earlier run.
        shown.SetCurve("Marker/Arrow", AnimatedProperty.Active, AnimationCurve.Constant(0f, 1.2f, 0f));
        // The ring appears at 1.6, snaps to 1 by 0.25 seconds, then shrinks slowly to 0.7. Only X
        // and Z follow the curve, so its thickness does not change.
        var pulse = new AnimationCurve(new Keyframe(0f, 1.6f), new Keyframe(0.25f, 1f), new Keyframe(1.2f, 0.7f));
        shown.SetCurve("Marker/Ring", AnimatedProperty.ScaleX, pulse);
        shown.SetCurve("Marker/Ring", AnimatedProperty.ScaleZ, pulse);
        var destination = layer.AddState("Shown", shown);
        layer.AddAnyStateTransition(destination).AddCondition("OnUpdateDestination", AnimatorConditionMode.If);
        // Exit time counts in clip lengths, so 1 means one full play, here 1.2 seconds.
        destination.AddTransition(layer.FindState(ReticuleHiddenState)!).WithExitTime(1f);

        // As long as the Shown clip, but it turns the arrow on and leaves the ring's scale alone.
        var run = new AnimationClip("Cruise", 1.2f);
        run.SetCurve("Marker", AnimatedProperty.Active, AnimationCurve.Constant(0f, 1.2f, 1f));
        run.SetCurve("Marker/Arrow", AnimatedProperty.Active, AnimationCurve.Constant(0f, 1.2f, 1f));
        var cruise = layer.AddState("Cruise", run);
        layer.AddAnyStateTransition(cruise).AddCondition("OnCruise", AnimatorConditionMode.If);
        cruise.AddTransition(layer.FindState(ReticuleHiddenState)!).WithExitTime(1f);
        return controller;
    }
}
