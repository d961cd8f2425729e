/*
 * Builds combat objects in code and registers each builder under the template path that its main
 * component declares. A builder receives a root, adds the main component, hangs named children
 * beneath it and hands over those that the component drives. The renderer and the kick take their
 * timing from animator controllers assembled here, while the drag line has none. Clips reach
 * children by name path, and components reach triggers and states by name, so a string changed in
 * one method must be changed wherever it is matched.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// What a combatant's body brings into a fight besides itself: its renderer with the death's burst, the
/// kick with its shock ring and thud, and the drag line under a slinger being pulled.
/// </summary>
public static class CombatantTemplates
{
    /// <summary>
    /// Thud uses this for the sample count, the time step and the finished clip; if they differed,
    /// the knock would change in pitch and length.
    /// </summary>
    private const int SampleRate = 22050;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(PlayerRenderer.TemplatePath, BuildRenderer);
        catalog.RegisterTemplate(SpawnableKick.TemplatePath, BuildKick);
        catalog.RegisterTemplate(DragVisualizer.TemplatePath, BuildDragLine);
    }

    /// <summary>
    /// The renderer: the skin's figure goes under a holder that stands it on the ground and turns it to the
    /// camera; its own animator plays the death's burst on "Explode" and ends in "Done".
    /// </summary>
    private static void BuildRenderer(GameObject root)
    {
        var renderer = root.AddComponent<PlayerRenderer>();
        var holder = Child("Figure", root);
        holder.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        holder.AddComponent<FaceCamera>();
        renderer.SkeletalContainer = holder;
        renderer.PlayerArtFader = root.AddComponent<ArtFader>();

        var burst = Child("Burst", root);
        // Stays off until the clip in BurstController switches it on by the name "Burst", so no
        // sparks fly while the combatant lives.
        burst.SetActive(false);
        var sparks = burst.AddComponent<ParticleSystem>();
        (sparks.Looping, sparks.Duration, sparks.RateOverTime) = (false, 1f, 0f);
        (sparks.StartLifetimeMin, sparks.StartLifetimeMax) = (0.45f, 0.8f);
        (sparks.StartSpeedMin, sparks.StartSpeedMax) = (3f, 7f);
        (sparks.StartSizeMin, sparks.StartSizeMax) = (0.2f, 0.45f);
        (sparks.ShapeAngle, sparks.GravityModifier) = (80f, 0.6f);
        sparks.StartColor = new Color(1f, 0.75f, 0.35f);
        // With a rate of 0 and no looping, these 36 sparks at time 0 are the whole emission. The
        // longest of them lives 0.8 seconds, just as long as the burst clip.
        sparks.Bursts.Add(new ParticleBurst(0f, 36));
        sparks.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        sparks.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        burst.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0f, 0f);
        // Created at zero scale, so it can't be seen until the clip's swell curve gives it a size.
        var flash = SceneShapes.Create("Flash", PrimitiveMeshes.Sphere(), new Color(1f, 0.92f, 0.7f), Vector3.Zero, Vector3.Zero);
        flash.Transform.SetParent(root.Transform, false);

        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = BurstController();
        // "Explode" and "Done" must match the parameter and the last state in BurstController, or
        // the death could not be started or its end recognised.
        renderer.ExplodeTrigger = new AnimParameterSelector { Parent = animator, Name = "Explode" };
        renderer.FinishedDestructionState = new AnimStateHandle { Parent = animator, StateName = "Done" };
    }

    /// <summary>
    /// Rests in "Waiting", which has no clip, until the trigger fires, then plays the 0.8 second
    /// clip once and moves on to "Done". No transition leads back, so a burst plays once per
    /// renderer.
    /// </summary>
    private static AnimatorController BurstController()
    {
        var controller = new AnimatorController("RendererBurst");
        controller.AddParameter("Explode", AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var waiting = layer.AddState("Waiting");
        var clip = new AnimationClip("burst", 0.8f);
        clip.SetCurve("Burst", AnimatedProperty.Active, AnimationCurve.Constant(0f, 0.8f, 1f));
        // The flash jumps from 0.2 to 2.2 within 0.12 seconds and is back at 0 by 0.35. The last
        // key holds it there while the sparks burn out.
        var swell = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.12f, 2.2f), new Keyframe(0.35f, 0f), new Keyframe(0.8f, 0f));
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, AnimatedProperty.ScaleZ })
        {
            clip.SetCurve("Flash", axis, swell);
        }

        var exploding = layer.AddState("Exploding", clip);
        waiting.AddTransition(exploding).AddCondition("Explode", AnimatorConditionMode.If);
        exploding.AddTransition(layer.AddState("Done")).WithExitTime(1f);
        return controller;
    }

    /// <summary>The kick: a ring on the ground that widens through the wind-up and strikes at its full size, with a thud.</summary>
    private static void BuildKick(GameObject root)
    {
        var kick = root.AddComponent<SpawnableKick>();
        var ring = Child("Ring", root);
        // The kick gets the ring and not the wave, because the clip writes the wave's X and Z
        // scale. A size set on the parent multiplies with the animated one instead of being
        // overwritten by it.
        kick.ScaleWithRadius = ring.Transform;
        var wave = SceneShapes.CreateRenderer("Wave", PrimitiveMeshes.Cylinder(), new Material(Shader.Transparent, Palette.KickGlow), Vector3.Zero, new Vector3(0.2f, 0.004f, 0.2f)).GameObject;
        wave.Transform.SetParent(ring.Transform, false);
        wave.Transform.LocalPosition = new Vector3(0f, -0.09f, 0f);

        var windUp = new AnimationClip("wind up", 0.25f);
        // Starts at 0.2, the scale the wave is created with, so the ring doesn't jump on the first
        // frame, and reaches 1 at the clip's end. Y isn't animated, which keeps the wave flat.
        var widen = AnimationCurve.Linear(0f, 0.2f, 0.25f, 1f);
        windUp.SetCurve("Ring/Wave", AnimatedProperty.ScaleX, widen);
        windUp.SetCurve("Ring/Wave", AnimatedProperty.ScaleZ, widen);
        var controller = new AnimatorController("Kick");
        var layer = controller.AddLayer("Base");
        var first = layer.AddState("Wind up", windUp);
        var strike = layer.AddState("Strike", new AnimationClip("strike", 0.2f));
        // The behaviour sits on the second state, so it comes into play only after the 0.25 second
        // wind-up has run out.
        strike.AddBehaviour<TriggerKick>();
        first.AddTransition(strike).WithExitTime(1f);
        root.AddComponent<Animator>().RuntimeAnimatorController = controller;

        var sound = Child("Thud", root);
        sound.AddComponent<ListenForObjectEnabled>();
        sound.AddComponent<Spawn2DSoundEffectOnAction>().Clip = Thud();
    }

    /// <summary>A bar along the pull, on the ground under the slinger.</summary>
    private static void BuildDragLine(GameObject root)
    {
        var visualizer = root.AddComponent<DragVisualizer>();
        var line = Child("Line", root);
        visualizer.Line = line;
        // Centred at X 0.5 with length 1, the bar runs from 0 to 1 along its parent's X axis.
        // Scaling the line along X therefore stretches it away from the slinger's end, which stays
        // put.
        var bar = SceneShapes.Create("Bar", PrimitiveMeshes.Cube(), Palette.PullBand, new Vector3(0.5f, -0.46f, 0f), new Vector3(1f, 0.03f, 0.22f));
        bar.Transform.SetParent(line.Transform, false);
        line.SetActive(false);
    }

    /// <summary>A dull low knock.</summary>
    private static AudioClip Thud()
    {
        // 22050 * 0.18 gives 3969 samples.
        var samples = new float[(int)(SampleRate * 0.18f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The phase (110 - 300t) * t makes the pitch fall as 110 - 600t, from 110 Hz to about
            // 2 Hz at 0.18 seconds. The decay has by then brought the level from 0.6 down to about
            // 0.01, so the clip ends without an audible click.
            samples[i] = 0.6f * MathF.Sin(2f * MathF.PI * (110f - (300f * t)) * t) * MathF.Exp(-t * 22f);
        }

        return AudioClip.Create("Kick Thud", samples, 1, SampleRate);
    }

    /// <summary>
    /// Parents without keeping the world pose, so the child starts at the parent's origin. The name
    /// becomes part of the path by which clips find it.
    /// </summary>
    private static GameObject Child(string name, GameObject parent)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
