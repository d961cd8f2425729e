using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Audio;
using Pellidor.Content.Art.Components;
using Pellidor.Content.Combat;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.Scenes.Game.RidgeArena;
using Pellidor.Content.Scenes.Game.ShrineArena.Components;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using static Pellidor.Content.Art.PropKit;

namespace Pellidor.Content.Scenes.Game.ShrineArena;

/// <summary>
/// The shrine's props and hazards, each built under the combat encounter so that it finds the fight's
/// bindings: the rune stones and their blessing, the glyph plates, the altar, the wisp, brambles, the bell
/// and the stone lanterns; and the blessing, mote and flare effects they leave.
/// </summary>
public static class ShrineProps
{
    public const string BlessingPath = "ProgrammerPrefabs/Hazards/Blessing";
    public const string MotesPath = "ProgrammerPrefabs/Hazards/DrainMotes";
    public const string FlarePath = "ProgrammerPrefabs/Hazards/ShrineFlare";

    /// <summary>The animator trigger that topples a lantern, and the state in which it wobbles.</summary>
    public const string ToppleTrigger = "Topple";
    public const string WobbleState = "Wobble";

    /// <summary>How far round the altar its ward reaches.</summary>
    public const float WardRadius = 3f;

    private static readonly Color Moss = new(0.34f, 0.46f, 0.3f);
    private static readonly Color OldStone = new(0.55f, 0.54f, 0.5f);
    private static readonly Color GlyphDim = new(0.35f, 0.4f, 0.5f);
    private static readonly Color GlyphLit = new(0.55f, 0.95f, 1f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(BlessingPath, BuildBlessing);
        catalog.RegisterTemplate(MotesPath, BuildMotes);
        catalog.RegisterTemplate(FlarePath, BuildFlare);
    }

    /// <summary>
    /// Rune stones that light when a body touches them; whoever lights the last is restored in full and
    /// blessed: mana for the player's side, and a burst that deals a card to every slinger it reaches.
    /// </summary>
    public static CollectibleSequence RuneSequence(Transform parent, params Vector3[] stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        var sequence = Prop("Rune Sequence", parent, Vector3.Zero);
        foreach (var at in stones)
        {
            var stone = Prop("Rune Stone", sequence.Transform, at);
            BodyZone(stone, new Vector3(1.4f, 1.6f, 1.4f), new Vector3(0f, 0.8f, 0f));
            Shape("Base", stone, PrimitiveMeshes.Cylinder(8), Moss, new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.05f, 1.1f));
            Shape("Stone", stone, PrimitiveMeshes.Cube(), OldStone, new Vector3(0f, 0.55f, 0f), new Vector3(0.55f, 1.1f, 0.3f));
            var glyph = Shape("Glyph", stone, PrimitiveMeshes.Cube(), GlyphDim, new Vector3(0f, 0.7f, -0.16f), new Vector3(0.3f, 0.4f, 0.02f));
            var light = stone.AddComponent<RuneLight>();
            (light.Rune, light.Glyph, light.Lit, light.Sound) = (stone.AddComponent<Collectible>(), glyph.GetComponent<MeshRenderer>(), GlyphLit, Resources.Load<AudioClip>(HazardSounds.Pling));
        }

        var runes = sequence.AddComponent<CollectibleSequence>();
        sequence.AddComponent<ListenForCollectibleSequenceComplete>();
        sequence.AddComponent<OnActionRestorePlayer>().restorationMode = RestorationMode.Everything;
        sequence.AddComponent<GainTemporaryManaOnAction>().Mana = 2;
        var blessing = sequence.AddComponent<InstantiatePrefabOnAction>();
        (blessing.Prefab, blessing.PositionAtContactPoint) = (Resources.Load<GameObject>(BlessingPath), true);
        RidgeProps.Sound(sequence, HazardSounds.Blessing);
        HazardCaptions.Add(sequence.Transform.GetChild(stones.Length - 1).GameObject, "hazard_runes", 1.9f);
        return runes;
    }

    /// <summary>A bramble glyph: when the hazards take their turn it snares whoever stands on it, frozen in place until the brambles wither two rounds later.</summary>
    public static GameObject SnareGlyph(Transform parent, Vector3 position)
    {
        var glyph = Glyph("Snare Glyph", parent, position, position, new Color(0.35f, 0.6f, 0.25f));
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            Shape("Thorn", glyph, PrimitiveMeshes.Cylinder(5), new Color(0.3f, 0.42f, 0.18f), new Vector3(MathF.Cos(angle) * 0.9f, 0.25f, MathF.Sin(angle) * 0.9f), new Vector3(0.08f, 0.25f, 0.08f)).Transform.LocalRotation = QuaternionMath.Euler(0f, 0f, 20f);
        }

        OnTheirTurn(glyph);
        glyph.AddComponent<OnActionImmobilizeTarget>();
        var wither = glyph.AddComponent<DestroyAfterRoundsElapsed>();
        wither.RemainingRounds = 3;
        wither.Enabled = false;
        glyph.AddComponent<EnableComponentOnAction>().Component = wither;
        RidgeProps.Sound(glyph, HazardSounds.Snare);
        glyph.AddComponent<InstantiateOnDestroy>().Prefab = Resources.Load<GameObject>(RidgeProps.RubblePath);
        HazardCaptions.Add(glyph, "hazard_snare", 0.9f);
        return glyph;
    }

    /// <summary>A cursed glyph: when the hazards take their turn it drains half the hit points of whoever stands on it, never the last.</summary>
    public static OnActionDrainTarget DrainGlyph(Transform parent, Vector3 position)
    {
        var glyph = Glyph("Drain Glyph", parent, position, position, new Color(0.6f, 0.3f, 0.75f));
        OnTheirTurn(glyph);
        var drain = glyph.AddComponent<OnActionDrainTarget>();
        (drain.healthDrainMode, drain.percentageHpToDrain) = (HealthDrainMode.Percentage, 0.5f);
        var motes = glyph.AddComponent<InstantiatePrefabOnAction>();
        (motes.Prefab, motes.PositionAtContactPoint) = (Resources.Load<GameObject>(MotesPath), true);
        RidgeProps.Sound(glyph, HazardSounds.Drain);
        HazardCaptions.Add(glyph, "hazard_drain", 0.9f);
        return drain;
    }

    /// <summary>A warding circle: when the hazards take their turn it pulls whoever stands in it to the shrine's heart, where its mark lies.</summary>
    public static GameObject PullCircle(Transform parent, Vector3 circle, Vector3 heart)
    {
        var ward = Glyph("Pull Circle", parent, heart, circle, new Color(0.95f, 0.8f, 0.35f));
        Glass("Heart Mark", ward, AimArt.Ring(0.4f), new Color(0.95f, 0.8f, 0.35f, 0.6f), new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 1f, 1.2f));
        OnTheirTurn(ward);
        ward.AddComponent<OnActionSnapToPoint>();
        ward.AddComponent<InstantiatePrefabOnAction>().Prefab = Resources.Load<GameObject>(FlarePath);
        RidgeProps.Sound(ward, HazardSounds.Pull);
        HazardCaptions.Add(ward, "hazard_pull", 0.9f).Label!.Transform.Position = circle + new Vector3(0f, 0.9f, 0f);
        return ward;
    }

    /// <summary>
    /// The altar: it wakes once the hazards have taken two turns, and from then on, when they take theirs,
    /// a slinger standing by it has the hand redrawn; round it, a ward in which creatures' work fizzles.
    /// </summary>
    public static GameObject Altar(Transform parent, Vector3 position)
    {
        var altar = Prop("Altar", parent, position);
        altar.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 1f, 1.4f);
        altar.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.5f, 0f);
        Shape("Step", altar, PrimitiveMeshes.Cube(), OldStone * 0.85f, new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0.2f, 2f));
        Shape("Block", altar, PrimitiveMeshes.Cube(), OldStone, new Vector3(0f, 0.55f, 0f), new Vector3(1.3f, 0.7f, 1.3f));
        Shape("Bowl", altar, PrimitiveMeshes.Cylinder(), OldStone * 0.7f, new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 0.08f, 0.8f));

        var awake = Prop("Awake Altar", altar.Transform, position);
        BodyZone(awake, new Vector3(3.4f, 1.2f, 3.4f), new Vector3(0f, 0.6f, 0f));
        Glass("Flame", awake, PrimitiveMeshes.Sphere(), new Color(0.55f, 0.95f, 1f, 0.55f), new Vector3(0f, 1.25f, 0f), new Vector3(0.45f, 0.6f, 0.45f));
        Particles("Embers", awake, GlyphLit, new Vector3(0f, 1.05f, 0f), (0.6f, 1.1f), (0.6f, 1.4f), (0.06f, 0.12f), 20f).RateOverTime = 16f;
        Glass("Reach", awake, AimArt.Ring(0.46f), GlyphLit with { A = 0.5f }, new Vector3(0f, 0.02f, 0f), new Vector3(3.4f, 1f, 3.4f));
        OnTheirTurn(awake);
        awake.AddComponent<OnActionRedrawHand>();
        awake.AddComponent<InstantiatePrefabOnAction>().Prefab = Resources.Load<GameObject>(FlarePath);
        RidgeProps.Sound(awake, HazardSounds.Blessing);
        awake.SetActive(false);

        // The altar's ward: creatures' work that lands by it fizzles into the shrine's light.
        var ward = Prop("Ward", altar.Transform, position);
        ward.Layer = GameLayers.Effects;
        var warded = ward.AddComponent<SphereCollider>();
        (warded.Radius, warded.Center, warded.IsTrigger) = (WardRadius, new Vector3(0f, 0.5f, 0f), true);
        Glass("Ward Ring", ward, AimArt.Ring(0.485f), new Color(0.6f, 0.85f, 1f, 0.35f), new Vector3(0f, 0.018f, 0f), new Vector3(WardRadius * 2f, 1f, WardRadius * 2f));
        ward.AddComponent<ListenForContactWithGlorbEffect>();
        ward.AddComponent<OnActionClearGlorbEffect>();
        ward.AddComponent<InstantiatePrefabOnAction>().Prefab = Resources.Load<GameObject>(FlarePath);
        RidgeProps.Sound(ward, HazardSounds.Pling);

        // As it wakes, the view snaps to it, once, so that the player sees what changed.
        var view = new GameObject("Altar View").AddComponent<RectTransform>();
        view.SetParent(altar.Transform, false);
        view.SizeDelta = new Vector2(20f, 11.25f);
        view.Rotation = QuaternionMath.Euler(55f, 0f, 0f);
        var waking = altar.AddComponent<ListenForRoundsElapsed>();
        (waking.InitialRoundCounters, waking.Phase, waking.OnlyListenForMatchingParticipant) = (2, Resources.Load<RoundSequencePhase>(HazardPhase.Path), true);
        altar.AddComponent<EnableComponentOnAction>().Object = awake;
        altar.AddComponent<OnActionJumpToCameraTarget>().CameraTarget = view.GameObject.AddComponent<PellidorCameraTarget>();
        RidgeProps.Sound(altar, HazardSounds.Bell);
        HazardCaptions.Add(altar, "hazard_altar", 1.8f);
        return altar;
    }

    /// <summary>
    /// A wisp over the flagstones: it follows the first body to touch it and, once it does, spreads a pale
    /// aura round it in which no other body can shoot.
    /// </summary>
    public static AttachToCharacter Wisp(Transform parent, Vector3 position)
    {
        var wisp = Prop("Wisp", parent, position with { Y = 0.8f });
        BodyZone(wisp, 0.5f);
        Glass("Core", wisp, PrimitiveMeshes.Sphere(), new Color(0.8f, 1f, 0.95f, 0.9f), Vector3.Zero, new Vector3(0.14f));
        Glass("Aura", wisp, PrimitiveMeshes.Sphere(), new Color(0.75f, 1f, 0.95f, 0.1f), Vector3.Zero, new Vector3(1f));
        Glass("Hush Ring", wisp, AimArt.Ring(0.46f), new Color(0.75f, 1f, 0.95f, 0.45f), new Vector3(0f, -0.75f, 0f), new Vector3(1f, 1f, 1f));
        Particles("Glimmer", wisp, new Color(0.85f, 1f, 0.95f), Vector3.Zero, (0.5f, 0.9f), (0.05f, 0.15f), (0.02f, 0.04f), 180f).RateOverTime = 14f;
        var follow = wisp.AddComponent<AttachToCharacter>();
        (follow.attachAndExpand, follow.radiusToExpand) = (true, 5f);
        var others = wisp.AddComponent<TargetDesignator>();
        (others.IgnoreAttachment, others.maxNumberOfTargets) = (true, 4);
        wisp.AddComponent<ListenForCollisionWithPlayer>();
        wisp.AddComponent<OnActionDisableShooting>();
        HazardCaptions.Add(wisp, "hazard_wisp", 0.8f);
        return follow;
    }

    /// <summary>A bramble thicket: a body in it cannot be flung out by its own side until it withers some rounds on.</summary>
    public static GameObject Brambles(Transform parent, Vector3 position, Vector2 size, int rounds)
    {
        var thicket = Prop("Brambles", parent, position);
        BodyZone(thicket, new Vector3(size.X, 0.8f, size.Y), new Vector3(0f, 0.4f, 0f));
        Glass("Ground", thicket, AimArt.Disc(), new Color(0.2f, 0.3f, 0.12f, 0.6f), new Vector3(0f, 0.012f, 0f), new Vector3(size.X, 1f, size.Y));
        for (var i = 0; i < 7; i++)
        {
            var angle = i * 2f * MathF.PI / 7f;
            var at = new Vector3(MathF.Cos(angle) * size.X * 0.32f, 0.25f, MathF.Sin(angle) * size.Y * 0.32f);
            Shape("Bramble", thicket, PrimitiveMeshes.Sphere(7, 5), new Color(0.26f, 0.36f, 0.16f), at, new Vector3(0.7f, 0.5f, 0.6f));
            Shape("Thorn", thicket, PrimitiveMeshes.Cylinder(4), new Color(0.55f, 0.35f, 0.25f), at + new Vector3(0f, 0.3f, 0f), new Vector3(0.05f, 0.18f, 0.05f));
        }

        thicket.AddComponent<ListenForCollisionWithPlayer>();
        thicket.AddComponent<OnActionDisableMovement>();
        thicket.AddComponent<DestroyAfterRoundsElapsed>().RemainingRounds = rounds;
        thicket.AddComponent<InstantiateOnDestroy>().Prefab = Resources.Load<GameObject>(RidgeProps.RubblePath);
        HazardCaptions.Add(thicket, "hazard_brambles", 1.1f);
        return thicket;
    }

    /// <summary>The shrine's bell on its frame: a body that runs into it sets it swinging and ringing.</summary>
    public static GameObject Bell(Transform parent, Vector3 position)
    {
        var frame = Prop("Bell", parent, position);
        var post = frame.AddComponent<CapsuleCollider>();
        (post.Radius, post.Height, post.Center) = (0.5f, 2.4f, new Vector3(0f, 1.2f, 0f));
        Shape("Post", frame, PrimitiveMeshes.Cylinder(8), new Color(0.4f, 0.28f, 0.18f), new Vector3(0f, 1.1f, 0f), new Vector3(0.16f, 1.1f, 0.16f));
        Shape("Beam", frame, PrimitiveMeshes.Cube(), new Color(0.4f, 0.28f, 0.18f), new Vector3(0f, 2.15f, 0.3f), new Vector3(0.14f, 0.14f, 0.8f));
        var bell = new GameObject("Swing");
        bell.Transform.SetParent(frame.Transform, false);
        bell.Transform.LocalPosition = new Vector3(0f, 2.1f, 0.6f);
        Shape("Bell", bell, PrimitiveMeshes.Cylinder(16), new Color(0.75f, 0.6f, 0.3f), new Vector3(0f, -0.35f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
        var ripple = Particles("Ring Out", frame, new Color(1f, 0.9f, 0.6f, 0.6f), new Vector3(0f, 1.8f, 0.6f), (0.5f, 0.8f), (1.5f, 2.5f), (0.2f, 0.3f), 90f);
        Burst(ripple, 0.4f, 20, 0f);
        ripple.PlayOnAwake = false;

        var swing = new AnimationClip("swing", 1.2f);
        swing.SetCurve("Swing", AnimatedProperty.RotationX, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 25f), new Keyframe(0.5f, -18f), new Keyframe(0.8f, 10f), new Keyframe(1.2f, 0f)));
        var controller = new AnimatorController("Bell");
        controller.AddParameter("Ring", AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var still = layer.AddState("Still");
        var ringing = layer.AddState("Ringing", swing);
        still.AddTransition(ringing).AddCondition("Ring", AnimatorConditionMode.If);
        ringing.AddTransition(still).WithExitTime(1f);
        var animator = frame.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;

        var voice = new GameObject("Voice");
        voice.Transform.SetParent(frame.Transform, false);
        var toll = voice.AddComponent<Spawn2DSoundEffectOnAction>();
        toll.Clip = Resources.Load<AudioClip>(HazardSounds.Bell);

        frame.AddComponent<ListenForCollisionWithPlayer>();
        var motion = frame.AddComponent<OnActionInvokeEvent>();
        motion.Invoke.AddPersistentListener(animator, a => a.SetTrigger("Ring"));
        motion.Invoke.AddPersistentListener(ripple, p => p.Play());
        frame.AddComponent<OnActionDispatchEvent>().ToDispatch.AddPersistentListener(toll, t => t.DispatchEvent(null));
        return frame;
    }

    /// <summary>An old stone lantern: a body that runs into it sets it rocking, and it topples into dust.</summary>
    public static GameObject Lantern(Transform parent, Vector3 position)
    {
        var lantern = Prop("Stone Lantern", parent, position);
        var solid = lantern.AddComponent<BoxCollider>();
        (solid.Size, solid.Center) = (new Vector3(0.8f, 1.8f, 0.8f), new Vector3(0f, 0.9f, 0f));
        var body = new GameObject("Body");
        body.Transform.SetParent(lantern.Transform, false);
        Shape("Foot", body, PrimitiveMeshes.Cube(), OldStone * 0.9f, new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.3f, 0.8f));
        Shape("Shaft", body, PrimitiveMeshes.Cylinder(8), OldStone, new Vector3(0f, 0.75f, 0f), new Vector3(0.35f, 0.45f, 0.35f));
        Shape("Lamp", body, PrimitiveMeshes.Cube(), OldStone * 1.05f, new Vector3(0f, 1.35f, 0f), new Vector3(0.6f, 0.4f, 0.6f));
        Shape("Light", body, PrimitiveMeshes.Cube(), new Color(1f, 0.85f, 0.5f), new Vector3(0f, 1.35f, 0f), new Vector3(0.62f, 0.2f, 0.3f));
        Shape("Cap", body, PrimitiveMeshes.Cylinder(4), OldStone * 0.85f, new Vector3(0f, 1.65f, 0f), new Vector3(0.85f, 0.1f, 0.85f));

        var rock = new AnimationClip("wobble", 0.9f);
        rock.SetCurve("Body", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 9f), new Keyframe(0.4f, -7f), new Keyframe(0.6f, 12f), new Keyframe(0.9f, 80f)));
        var controller = new AnimatorController("Lantern");
        controller.AddParameter(ToppleTrigger, AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var standing = layer.AddState("Standing");
        var wobble = layer.AddState(WobbleState, rock);
        var fallen = layer.AddState("Fallen");
        fallen.AddBehaviour<DestroyObjectStateBehaviour>();
        standing.AddTransition(wobble).AddCondition(ToppleTrigger, AnimatorConditionMode.If);
        wobble.AddTransition(fallen).WithExitTime(1f);
        var animator = lantern.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;

        lantern.AddComponent<ListenForCollisionWithPlayer>();
        lantern.AddComponent<OnActionSetAnimatorTrigger>().ToTrigger = new AnimParameterSelector { Parent = animator, Name = ToppleTrigger };

        // Dust as it goes over: once, part-way through the rocking.
        var dust = new GameObject("Dust");
        dust.Transform.SetParent(lantern.Transform, false);
        var falling = dust.AddComponent<ListenForAnimatorState>();
        (falling.State, falling.MinimumTimeInState) = (new AnimStateHandle { Parent = animator, StateName = WobbleState }, 0.6f);
        var puff = dust.AddComponent<InstantiatePrefabOnAction>();
        (puff.Prefab, puff.InstantiateOnlyOnce) = (Resources.Load<GameObject>(RidgeProps.RubblePath), true);
        return lantern;
    }

    /// <summary>The shrine's guardian: a stone ball that, when the hazards take their turn, rolls at the one body within its reach it has picked.</summary>
    public static TargetDesignator Guardian(Transform parent, Vector3 position, float reach)
    {
        var guardian = Prop("Guardian Stone", parent, position with { Y = 0.6f });
        var body = guardian.AddComponent<Rigidbody>();
        (body.FreezeRotation, body.Drag) = (true, 0.6f);
        guardian.AddComponent<SphereCollider>().Radius = 0.6f;
        Shape("Ball", guardian, PrimitiveMeshes.Sphere(), OldStone * 0.9f, Vector3.Zero, new Vector3(1.2f));
        Shape("Band", guardian, PrimitiveMeshes.Cylinder(), GlyphDim, Vector3.Zero, new Vector3(1.24f, 0.12f, 1.24f));
        Shape("Eye", guardian, PrimitiveMeshes.Sphere(12, 8), GlyphLit, new Vector3(0f, 0.2f, -0.55f), new Vector3(0.22f));
        Glass("Reach", guardian, AimArt.Ring(0.49f), GlyphLit with { A = 0.3f }, new Vector3(0f, -0.58f, 0f), new Vector3(reach * 2f, 1f, reach * 2f)).GameObject.AddComponent<GroundShadow>();
        var picks = guardian.AddComponent<TargetDesignator>();
        (picks.UseOverlapSphere, picks.SphereRadius, picks.maxNumberOfTargets) = (true, reach, 1);
        var turn = guardian.AddComponent<ListenForRoundSequencePhase>();
        (turn.Phase, turn.MatchingRoundOnly) = (Resources.Load<RoundSequencePhase>(HazardPhase.Path), true);
        guardian.AddComponent<PropelToTargetOnAction>().PropulsionForce = 320f;
        RidgeProps.Sound(guardian, HazardSounds.Crumble);
        guardian.AddComponent<LostOffTheField>();
        HazardCaptions.Add(guardian, "hazard_guardian", 1.3f);
        return picks;
    }

    /// <summary>A glyph plate: its look and its reach at <paramref name="plate"/>; the object itself stands at <paramref name="at"/>, where a pull puts a body down.</summary>
    private static GameObject Glyph(string name, Transform parent, Vector3 at, Vector3 plate, Color color)
    {
        var glyph = Prop(name, parent, at);
        var offset = plate - at;
        BodyZone(glyph, new Vector3(2.2f, 1.2f, 2.2f), offset + new Vector3(0f, 0.6f, 0f));
        Shape("Plate", glyph, PrimitiveMeshes.Cylinder(8), OldStone * 0.8f, offset + new Vector3(0f, 0.02f, 0f), new Vector3(2.2f, 0.02f, 2.2f));
        Glass("Sigil", glyph, AimArt.Ring(0.36f), color with { A = 0.8f }, offset + new Vector3(0f, 0.05f, 0f), new Vector3(1.8f, 1f, 1.8f));
        Glass("Glow", glyph, AimArt.Disc(), color with { A = 0.22f }, offset + new Vector3(0f, 0.045f, 0f), new Vector3(1.2f, 1f, 1.2f));
        return glyph;
    }

    /// <summary>The plate acts, on whoever stands on it, in the hazards' turn of each friendly round.</summary>
    private static void OnTheirTurn(GameObject plate)
    {
        var turn = plate.AddComponent<ListenForPlayersTouchingOnRoundPhase>();
        (turn.Phase, turn.MatchingRoundOnly) = (Resources.Load<RoundSequencePhase>(HazardPhase.Path), true);
    }

    /// <summary>A golden burst round the one who finished the runes: every slinger it reaches is dealt a card, and the side's mana grows a round sooner.</summary>
    private static void BuildBlessing(GameObject root)
    {
        root.AddComponent<Rigidbody>().IsKinematic = true;
        BodyZone(root, 3f);
        var blast = root.AddComponent<Explosion>();
        (blast.ImpulseOnCollide, blast.VerticalImpulseOnCollide, blast.LingerSeconds) = (0f, 0f, 0.6f);
        Glass("Glow", root, PrimitiveMeshes.Sphere(), new Color(1f, 0.9f, 0.45f, 0.3f), new Vector3(0f, 0.6f, 0f), new Vector3(5f));
        Burst(Particles("Sparkles", root, new Color(1f, 0.92f, 0.5f), Vector3.Zero, (0.6f, 1f), (2f, 4f), (0.1f, 0.2f), 70f), 0.6f, 40, -0.2f);
        root.AddComponent<ListenForKinematicShotHittingHumanPlayer>();
        root.AddComponent<OnActionDrawCards>().NumCardsToDraw = 1;
        root.AddComponent<AddManaCurveOffsetOnAction>().RoundsToAdd = 1;
    }

    /// <summary>Purple motes rising from a drained body.</summary>
    private static void BuildMotes(GameObject root)
    {
        Burst(Particles("Motes", root, new Color(0.7f, 0.4f, 0.9f), new Vector3(0f, 0.3f, 0f), (0.6f, 1f), (0.8f, 1.6f), (0.1f, 0.18f), 30f), 0.6f, 26, -0.3f);
        root.AddComponent<DestroyAfterParticleFinishes>();
    }

    /// <summary>A flash of the shrine's light where a body was put down or a hand redrawn.</summary>
    private static void BuildFlare(GameObject root)
    {
        Burst(Particles("Light", root, GlyphLit, new Vector3(0f, 0.2f, 0f), (0.5f, 0.9f), (1.5f, 3f), (0.1f, 0.2f), 60f), 0.5f, 30, -0.1f);
        root.AddComponent<DestroyAfterParticleFinishes>();
    }
}
