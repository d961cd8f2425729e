/*
 * Builds the scene in one pass: camera and ground, two figures on one skeleton, a speaker, then
 * the canvas with its panel, button and arrow. Afterwards the scene runs through callbacks and
 * tweens. PaceCycler drives the first figure's animator and reports each change to the status
 * label, and a press of the button plays the clip, triggers the same animator and writes to that
 * same label, so whichever happened last is what it reads.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Audio;
using Pellidor.Content.Scenes.Showcases.AnimationShowcase.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;
using Pellidor.Skeletal;
using Pellidor.Tweening;

namespace Pellidor.Content.Scenes.Showcases.AnimationShowcase;

/// <summary>
/// Two glorb figures (one paced by its animator's bools, one mirrored in another skin), a panel that
/// unfolds with a tween and a pulsing button on it that plays a sound and makes the first glorb flinch.
/// </summary>
public static class AnimationShowcaseScene
{
    public const string Name = "AnimationShowcase";

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 2.4f;
        camera.BackgroundColor = new Color(0.55f, 0.74f, 0.9f);
        camera.Transform.Position = new Vector3(0f, 1.4f, -10f);

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit, new Color(0.36f, 0.6f, 0.33f));
        // At z 1 the ground lies farther from the camera at z -10 than the figures at z 0, so they
        // stand in front of it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 1f);
        ground.Transform.LocalScale = new Vector3(20f, 1.2f, 1f);

        var skeleton = Resources.Load<SkeletonData>(FigureArt.SkeletonPath);
        var paced = Figure("Glorb", skeleton, new Vector3(-2.2f, 0f, 0f));
        paced.FollowAnimator = true;
        var animator = paced.GameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Resources.Load<AnimatorController>(FigureArt.ControllerPath);
        // PaceCycler looks up the Animator on its own object, so both belong on this figure.
        var cycler = paced.GameObject.AddComponent<PaceCycler>();

        // The skin goes through the configure callback so that it is set before the figure's
        // object becomes active. The flip and the animation name are set on the active figure.
        // With no Animator here, the walk is named directly and the button's trigger leaves this
        // figure alone.
        var teal = Figure("Teal Glorb", skeleton, new Vector3(0.4f, 0f, 0f), f => f.InitialSkinName = "teal");
        teal.FlipX = true;
        teal.AnimationName = "walk";

        var mixer = Resources.Load<AudioMixer>(GameAudio.MixerPath);
        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        speaker.DopplerLevel = 0f;
        // Without a mixer the group is null.
        speaker.OutputAudioMixerGroup = mixer?.FindGroup("SFX");
        var tap = Resources.Load<AudioClip>(GameAudio.TapPath);

        UIBuilder.EventSystem();
        var canvas = UIBuilder.Canvas("Showcase Canvas");
        var root = canvas.Transform;
        UIBuilder.Label(
            UIBuilder.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(1000f, 56f)),
            "Animation <color=#FFD24A>showcase</color>: <color=#7FE0FF>figures</color>, <color=#9BFF8A>tweens</color> and <color=#FF8AD0>sound</color>",
            34f);
        var status = UIBuilder.Label(UIBuilder.Rect("Status", root, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(900f, 40f)), "The glorb is Idle.", 24f);
        // The callback writes to the status label, so it is hooked up only once the label exists.
        // The cycler's first report comes from its first Update with an initialized animator.
        cycler.Report = pace => status.Text = $"The glorb is {pace}.";

        var panel = UIBuilder.Panel("Panel", root, new Vector2(1f, 0.5f), new Vector2(-40f, 20f), new Vector2(340f, 300f));
        UIBuilder.Label(UIBuilder.Rect("Heading", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(320f, 90f)), "Tap the button to\nplay a sound", 26f);
        // The press handler captures this local, so the count carries on from press to press for
        // as long as the button lives: the first reads "1 time", the second "2 times".
        var taps = 0;
        var button = UIBuilder.Button("Sound Button", panel.Transform, "Play sound", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 64f), () =>
        {
            taps++;
            speaker.PlayOneShot(tap);
            animator.SetTrigger("Hit");
            status.Text = $"Played \"{tap?.Name}\" {taps} time{(taps == 1 ? string.Empty : "s")}; the glorb flinched.";
        });
        var arrow = UIBuilder.Panel("Arrow", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(28f, 40f), new Color(1f, 0.82f, 0.29f));
        // The arrow is only decoration, so it is kept from catching presses.
        arrow.RaycastTarget = false;

        // The panel unfolds from a sliver; then the button pulses and the arrow bobs towards it.
        panel.Transform.LocalScale = new Vector3(1f, 0.01f, 1f);
        // Only y is tweened, as x and z are already 1. The unfolding starts after 0.2 s and ends
        // at 0.7 s, and the easing overshoots full height before settling.
        Tween.ScaleTo(panel.GameObject, Tween.Hash("y", 1f, "time", 0.5f, "delay", 0.2f, "easetype", EaseType.EaseOutBack));
        // The button is a child of the panel, so its pulse multiplies with the panel's unfolding
        // instead of fighting it. One swell and return takes 1.2 s.
        Tween.ScaleBy(button.GameObject, Tween.Hash("amount", new Vector3(1.08f, 1.08f, 1f), "time", 0.6f, "looptype", LoopType.PingPong, "easetype", EaseType.EaseInOutSine));
        Tween.MoveBy(arrow.GameObject, Tween.Hash("y", -14f, "time", 0.5f, "looptype", LoopType.PingPong, "easetype", EaseType.EaseInOutQuad));
    }

    /// <summary>A figure whose settings are made while its object is inactive, so it is built with them.</summary>
    private static SkeletonAnimation Figure(string name, SkeletonData? skeleton, Vector3 position, Action<SkeletonAnimation>? configure = null)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = new Vector3(1.4f);
        gameObject.SetActive(false);
        var figure = gameObject.AddComponent<SkeletonAnimation>();
        figure.SkeletonData = skeleton;
        figure.AttachmentDepthSpacing = -0.03f;
        // Last chance to change settings before activation. A caller that passes no callback keeps
        // the defaults.
        configure?.Invoke(figure);
        gameObject.SetActive(true);
        return figure;
    }
}
