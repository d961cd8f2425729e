using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map;

/// <summary>
/// What a map node shows of its state, through animator flags that the node observers set: a ring that
/// breathes round the node the player stands on, a flag that pops up when the node's fight is won, a mist
/// and a greyed label over a node the player cannot reach yet; and the stone under a special node tinted
/// by its kind through the waypoint's material lens.
/// </summary>
public static class NodeFeedbackArt
{
    public const string PlayerPresentParameter = "OnPlayerPresent";
    public const string CompleteParameter = "IsEncounterComplete";
    public const string ObscuredParameter = "IsObscured";

    /// <summary>The ring round a node while the player stands on it.</summary>
    public const string HereName = "Here";

    /// <summary>The mist over a node out of reach.</summary>
    public const string MistName = "Mist";

    /// <summary>The object that tints the waypoint's stone while it is active.</summary>
    public const string TintName = "Stone Tint";

    private const float Breath = 1.2f;

    /// <summary>One layer of a node's animator: off until its bool is set, on while it stays set.</summary>
    public readonly record struct Flag(string Parameter, AnimationClip Off, AnimationClip On);

    /// <summary>An animator on the node's root whose layers follow their flags one each.</summary>
    public static Animator AddAnimator(GameObject root, string name, params Flag[] flags) => AddAnimator(root, name, [], flags);

    /// <summary>As <see cref="AddAnimator(GameObject, string, Flag[])"/>, with bools that drive no layer of their own.</summary>
    public static Animator AddAnimator(GameObject root, string name, string[] plainBools, params Flag[] flags)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(plainBools);
        var controller = new AnimatorController(name);
        foreach (var parameter in plainBools)
        {
            controller.AddParameter(parameter, AnimatorControllerParameterType.Bool);
        }

        foreach (var flag in flags)
        {
            controller.AddParameter(flag.Parameter, AnimatorControllerParameterType.Bool);
            var layer = controller.AddLayer(flag.Parameter);
            var off = layer.AddState("Off", flag.Off);
            var on = layer.AddState("On", flag.On);
            off.AddTransition(on).AddCondition(flag.Parameter, AnimatorConditionMode.If);
            on.AddTransition(off).AddCondition(flag.Parameter, AnimatorConditionMode.IfNot);
        }

        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    /// <summary>Points a selector at a bool of the animator.</summary>
    public static void Bind(AnimParameterSelector selector, Animator animator, string parameter)
    {
        ArgumentNullException.ThrowIfNull(selector);
        (selector.Parent, selector.Name) = (animator, parameter);
    }

    /// <summary>A flat ring round the node, under what stands on it; the presence flag shows it.</summary>
    public static GameObject HereRing(Transform parent, Color color, float diameter)
    {
        var ring = SceneShapes.Create(HereName, PrimitiveMeshes.Cylinder(32), color, Vector3.Zero, new Vector3(diameter, 0.02f, diameter));
        ring.Transform.SetParent(parent, false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        ring.SetActive(false);
        return ring;
    }

    /// <summary>The presence flag: the ring at <paramref name="path"/> shows and breathes while the player stands there.</summary>
    public static Flag Presence(string path, float diameter)
    {
        var away = new AnimationClip("away", 0.1f, loop: true);
        away.SetCurve(path, AnimatedProperty.Active, AnimationCurve.Constant(0f, 0.1f, 0f));
        var here = new AnimationClip("here", Breath, loop: true);
        here.SetCurve(path, AnimatedProperty.Active, AnimationCurve.Constant(0f, Breath, 1f));
        var swell = new AnimationCurve(new Keyframe(0f, diameter), new Keyframe(Breath / 2f, diameter * 1.14f), new Keyframe(Breath, diameter));
        here.SetCurve(path, AnimatedProperty.ScaleX, swell);
        here.SetCurve(path, AnimatedProperty.ScaleZ, swell);
        return new Flag(PlayerPresentParameter, away, here);
    }

    /// <summary>A flag of completion: the object at <paramref name="path"/> pops up once, overshooting a little.</summary>
    public static Flag Pop(string path, string parameter)
    {
        var open = new AnimationClip("open", 0.1f, loop: true);
        var done = new AnimationClip("done", 0.45f);
        var grow = new AnimationCurve(new Keyframe(0f, 0.05f), new Keyframe(0.3f, 1.18f), new Keyframe(0.45f, 1f));
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, AnimatedProperty.ScaleZ })
        {
            done.SetCurve(path, axis, grow);
        }

        return new Flag(parameter, open, done);
    }

    /// <summary>
    /// The obscured flag: mist gathers at <paramref name="mistPath"/> and the label at <paramref name="labelPath"/>
    /// (a text of <paramref name="labelType"/>) greys while the way there is shut.
    /// </summary>
    public static Flag Reach(string mistPath, string labelPath, Type labelType)
    {
        var open = new AnimationClip("reachable", 0.1f, loop: true);
        open.SetCurve(mistPath, AnimatedProperty.Active, AnimationCurve.Constant(0f, 0.1f, 0f));
        var shut = new AnimationClip("obscured", 2.4f, loop: true);
        shut.SetCurve(mistPath, AnimatedProperty.Active, AnimationCurve.Constant(0f, 2.4f, 1f));
        shut.SetCurve(mistPath, AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(1.2f, 0.35f), new Keyframe(2.4f, 0.2f)));
        Tint(open, labelPath, labelType, Palette.MapLabel);
        Tint(shut, labelPath, labelType, Palette.MapLabelShut);
        return new Flag(ObscuredParameter, open, shut);
    }

    /// <summary>Three pale puffs low round the node, hidden until the obscured flag shows them.</summary>
    public static GameObject Mist(Transform parent)
    {
        var mist = new GameObject(MistName);
        mist.Transform.SetParent(parent, false);
        var haze = new Material(Shader.Transparent, new Color(0.92f, 0.94f, 1f, 0.55f));
        var puff = PrimitiveMeshes.Sphere(16, 10);
        SceneShapes.Part(mist, "Puff A", puff, haze, new Vector3(-0.5f, 0.3f, 0.1f), new Vector3(1.3f, 0.7f, 1.1f), Vector3.Zero);
        SceneShapes.Part(mist, "Puff B", puff, haze, new Vector3(0.45f, 0.4f, -0.2f), new Vector3(1.1f, 0.8f, 1f), Vector3.Zero);
        SceneShapes.Part(mist, "Puff C", puff, haze, new Vector3(0.1f, 0.7f, 0.35f), new Vector3(0.9f, 0.6f, 0.9f), Vector3.Zero);
        mist.SetActive(false);
        return mist;
    }

    /// <summary>Tints the stone of the node's waypoint in a colour while the returned object is active.</summary>
    public static GameObject StoneTint(Transform parent, Color color)
    {
        var tint = new GameObject(TintName);
        tint.Transform.SetParent(parent, false);
        tint.AddComponent<WaypointMaterialLens>().MaterialsToApply.Add(new Material(Shader.Lit, color) { Name = "Stone " + color });
        return tint;
    }

    private static void Tint(AnimationClip clip, string path, Type textType, Color color)
    {
        (AnimatedProperty Channel, float Value)[] channels =
            [(AnimatedProperty.ColorR, color.R), (AnimatedProperty.ColorG, color.G), (AnimatedProperty.ColorB, color.B), (AnimatedProperty.ColorA, color.A)];
        foreach (var (channel, value) in channels)
        {
            clip.SetCurve(path, channel, AnimationCurve.Constant(0f, clip.Length, value), textType);
        }
    }
}
