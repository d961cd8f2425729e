using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Audio;
using Pellidor.Content.Characters;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.Tutorial.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Tutorial;

/// <summary>
/// The tutorial's fight: the arena against one brute, with its own HUD and six steps, each with its
/// instruction placed where it hides nothing the step asks for. A welcome; a fling into one of the glowing,
/// pulsing rings, shown by a finger pulling back on the first slinger, and tried again after a miss; ending
/// the turn, shown by an arrow over the button; the cards unlocked; Pip saying what the cards are, the
/// arena dimmed behind the dialog; and the brute to finish, a finger showing a card dragged out of the hand. A rail round the players' half keeps a fling pulled the wrong way in the
/// fight. The fight is won once the brute has fallen in that last step.
/// </summary>
public static class TutorialScene
{
    public const string Name = "Tutorial";

    public const string WelcomeKey = "tutorial_welcome";
    public const string FlingKey = "tutorial_fling";
    public const string EndTurnKey = "tutorial_endTurn";
    public const string DefeatKey = "tutorial_defeat";

    /// <summary>Pip's lines on the cards, before the last step.</summary>
    public static readonly string[] CardsTalkKeys = ["pip_tutorial_cards", "pip_tutorial_mana"];

    /// <summary>The rings the fling step asks for, one in front of each friendly lane.</summary>
    public static readonly float[] RingLanes = [-6f, -2f, 2f, 6f];

    public const float RingX = -7.5f;
    public const float RingDiameter = 3f;

    public static void Build(Scene scene) => BuildTutorial();

    /// <summary>The tutorial's fence, fight and lesson on the first arena's field; the root object.</summary>
    public static GameObject BuildTutorial()
    {
        var root = ArenaScene.BuildArena(ArenaScene.BuildField);
        Fence(root.Transform);
        var encounter = root.GetComponent<CombatEncounter>()!;
        encounter.IsTutorialEncounter = true;

        // Opened on its own, the tutorial still fights its one brute.
        root.AddComponent<CombatEncounterDebugOverride>().EnemyTeamOverride = Resources.Load<EnemyTeam>(CombatData.PracticeRosterPath);

        var hud = CombatHudTemplates.BuildTutorialHud(encounter);
        var flags = Under(root.Transform, "Tutorial Battle UI").AddComponent<TutorialBattleUI>();
        flags.trackButtonPressed = true;
        Under(root.Transform, "Tutorial Mission Tracker").AddComponent<TutorialMissionTracker>();
        var sounds = Under(root.Transform, "Tutorial Sounds").AddComponent<TutorialAudioManager>();
        (sounds.InstructionOpen, sounds.InstructionCheckMark) = (Resources.Load<AudioClip>(GameAudio.TapPath), Resources.Load<AudioClip>(GameAudio.ChimePath));

        var canvas = UIBuilder.Canvas("Tutorial Canvas", sortingOrder: 20);
        canvas.Transform.SetParent(root.Transform, false);
        var cardFinger = CardFinger(canvas.Transform, hud.GetComponentInChildren<SpecialMoveHUD>(true)!);
        var flingFinger = FlingFinger(root.Transform);
        var enemyZone = EnemyZone(root.Transform);

        var manager = Under(root.Transform, "Tutorial").AddComponent<TutorialManager>();

        var welcome = Mission<DelayTutorialMission>(manager, "Welcome", canvas.Transform, WelcomeKey);
        welcome.countDownTimeInSec = 4f;
        (welcome.disableMove, welcome.disableShot) = (true, true);
        HideIndicators(welcome, player: true);

        var fling = Mission<MoveToAreaTutorialMission>(manager, "Fling", canvas.Transform, FlingKey);
        fling.destAreas.AddRange(RingLanes.Select(z => Ring(root.Transform, z)));
        fling.instructionPanel!.GetComponent<InstructionPlacement>()!.Areas.AddRange(fling.destAreas!);
        (fling.hasMeshRenderer, fling.isRendered, fling.isFlashing) = (true, true, true);
        (fling.flashLength, fling.flashSpeed, fling.flashStartColor, fling.flashEndColor) = (1f, 1.4f, Palette.TutorialRing, new Color(1f, 0.62f, 0.18f));
        fling.disableShot = true;
        HideIndicators(fling, player: false);
        fling.disablePlayerShotIndicator = true;
        (fling.fingerUIAction, fling.fingerUI) = (TutorialFingerUI.FingerUIAction.MOVE_BY, flingFinger);
        fling.moveByConfig = new TutorialFingerUIMoveByConfig { ActionTimeLength = 1f, DelayBefore = 0.4f, DelayAfter = 0.6f, MoveAmountX = -3f };
        Under(root.Transform, "Fling Retry").AddComponent<FlingRetry>().Step = fling;
        var hints = Under(root.Transform, "Hints Off Once Decided").AddComponent<HideOnceDecided>().Hints;
        hints.AddRange([canvas.GameObject, flingFinger.GameObject, .. fling.destAreas.Select(a => a!.GameObject)]);

        // Ending the turn takes nobody's move away: a slinger that has not flung yet keeps it, and its badge says so.
        var endTurn = Mission<ButtonTutorialMission>(manager, "End Turn", canvas.Transform, EndTurnKey);
        endTurn.disableShot = true;
        HideIndicators(endTurn, player: false);
        endTurn.disablePlayerShotIndicator = true;
        endTurn.arrowPointer = EndTurnArrow(canvas.Transform);

        var cards = Under(manager.Transform, "Cards").AddComponent<SkillButtonEnablerTutorialMission>();
        cards.fingerUIObj = cardFinger.fingerUI;

        // Before the cards are first played, Pip says what they are, the arena dimmed behind the words.
        var briefing = Under(manager.Transform, "Briefing").AddComponent<DialogTriggerTutorialMission>();
        briefing.dialogTracker = CardsTalk(root.Transform);
        briefing.shade = Shade(canvas.Transform);

        var defeat = Mission<RemoveEnemyTutorialMission>(manager, "Defeat", canvas.Transform, DefeatKey);
        defeat.enemyTrackColliders.Add(enemyZone);
        (defeat.fingerUIAction, defeat.fingerUI, defeat.useSkillCardPos) = (TutorialFingerUI.FingerUIAction.MOVE_TO, cardFinger, true);
        defeat.moveToConfig = new TutorialFingerUIMoveToConfig { ActionTimeLength = 1.2f, DelayBefore = 0.5f, DelayAfter = 0.8f };
        return root;
    }

    /// <summary>Pip's words on the cards, queued by the briefing step and followed to their last line.</summary>
    private static TutorialDialogTracker CardsTalk(Transform root)
    {
        var talk = Under(root, "Cards Talk");
        foreach (var line in CardsTalkKeys)
        {
            var dialog = talk.AddComponent<DialogFactory>();
            (dialog.Character, dialog.LocalizedStringId) = (CharacterSkins.Load(CharacterSkins.Pip), line);
        }

        return talk.AddComponent<TutorialDialogTracker>();
    }

    /// <summary>A dim veil over the arena while Pip talks; the dialog lies above it.</summary>
    private static GameObject Shade(Transform canvas)
    {
        var shade = UIBuilder.Stretched("Shade", canvas).GameObject.AddComponent<UIImage>();
        shade.Color = new Color(0.02f, 0.02f, 0.06f, 0.55f);
        shade.RaycastTarget = false;
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>A step under the manager, with its own instruction panel (the closing of one step's panel must not close the next one's).</summary>
    private static T Mission<T>(TutorialManager manager, string name, Transform canvas, string key)
        where T : TutorialMission, new()
    {
        var mission = Under(manager.Transform, name).AddComponent<T>();
        var panel = UIBuilder.FramedPanel(name + " Instruction", canvas, UIBuilder.Bottom, new Vector2(0f, InstructionPlacement.BottomPlace), new Vector2(680f, 96f));
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<InstructionPlacement>();
        var text = UIBuilder.Text("Text", panel.Transform, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(570f, 86f), string.Empty, 23f, TextAnchor.MiddleLeft, Palette.Cream);
        var check = UIBuilder.Picture("Check Mark", panel.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(60f, 60f), IconArt.CheckPath);
        panel.GameObject.SetActive(false);
        (mission.instructionPanel, mission.instructionTextUI, mission.instructionStringKey, mission.checkMark) = (panel.GameObject, text, key, check.GameObject);
        return mission;
    }

    private static void HideIndicators(TutorialMission mission, bool player)
    {
        (mission.disableBasicShotRangeVisualizer, mission.disableEnemyShotIndicator, mission.disableEnemyMoveIndicator) = (true, true, true);
        (mission.disablePlayerShotIndicator, mission.disablePlayerMoveIndicator) = (player, player);
    }

    /// <summary>A flat glowing ring on the ground in front of a lane; a slinger that slides into it ends the fling step.</summary>
    private static Collider Ring(Transform root, float z)
    {
        var ring = SceneShapes.Place(SceneShapes.Create("Target Ring", PrimitiveMeshes.Cylinder(32), Palette.TutorialRing, new Vector3(RingX, 0.03f, z), new Vector3(RingDiameter, 0.03f, RingDiameter)), root);
        var area = ring.AddComponent<BoxCollider>();
        // As wide as the glowing disc: a slide that crosses the ring counts.
        (area.IsTrigger, area.Size, area.Center) = (true, new Vector3(0.95f, 60f, 0.95f), new Vector3(0f, 30f, 0f));
        var tracker = ring.AddComponent<TutorialCollisionTracker>();
        (tracker.detectLayerMask, tracker.checkOnEnter) = (LayerMask.FromLayer(GameLayers.Player), true);

        // A wider halo breathes round the disc, so the rings catch the eye at the side of the field.
        var halo = SceneShapes.Create("Halo", PrimitiveMeshes.Cylinder(32), Palette.TutorialRing.WithAlpha(0.35f), Vector3.Zero, Vector3.One);
        halo.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Transparent, Palette.TutorialRing.WithAlpha(0.35f));
        halo.Transform.SetParent(ring.Transform, false);
        halo.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var pulse = halo.AddComponent<TutorialPulseAnim>();
        (pulse.scaleX, pulse.scaleZ, pulse.time) = (0.35f, 0.35f, 0.7f);
        ring.SetActive(false);
        return area;
    }

    /// <summary>
    /// A low rail round the players' half of the field: a first fling pulled the wrong way bounces off it instead
    /// of throwing the slinger out of the fight, so the tutorial cannot be lost before it has shown the pull.
    /// Shots fly over it.
    /// </summary>
    private static void Fence(Transform root)
    {
        var wood = new Color(0.55f, 0.38f, 0.22f);
        var (halfX, halfZ) = (ArenaScene.FieldSize.X / 2f, ArenaScene.FieldSize.Y / 2f);
        foreach (var (centre, size) in new[]
        {
            (new Vector3(-halfX - 0.15f, 0.3f, 0f), new Vector3(0.3f, 0.6f, ArenaScene.FieldSize.Y + 0.6f)),
            (new Vector3(-halfX / 2f, 0.3f, halfZ + 0.15f), new Vector3(halfX, 0.6f, 0.3f)),
            (new Vector3(-halfX / 2f, 0.3f, -halfZ - 0.15f), new Vector3(halfX, 0.6f, 0.3f)),
        })
        {
            SceneShapes.Place(SceneShapes.Create("Rail", PrimitiveMeshes.Cube(), wood, centre, size), root).AddComponent<BoxCollider>();
        }
    }

    /// <summary>A trigger over the enemies' side that remembers the brute standing in it and reports once it is gone.</summary>
    private static Collider EnemyZone(Transform root)
    {
        var zone = Under(root, "Brute Watch");
        zone.Transform.Position = new Vector3(12f, 1f, 0f);
        var area = zone.AddComponent<BoxCollider>();
        (area.IsTrigger, area.Size) = (true, new Vector3(6f, 4f, 18f));
        zone.AddComponent<TutorialDestroyTracker>().detectLayerMask = LayerMask.FromLayer(GameLayers.Player);
        return area;
    }

    /// <summary>The finger over the HUD: a pointer whose tip marks the point it presses.</summary>
    private static TutorialFingerUI CardFinger(Transform canvas, SpecialMoveHUD hand)
    {
        var holder = UIBuilder.Rect("Card Finger", canvas, UIBuilder.Center, Vector2.Zero, Vector2.One);
        var finger = holder.GameObject.AddComponent<TutorialFingerUI>();
        var mark = UIBuilder.Rect("Finger", holder, UIBuilder.Center, Vector2.Zero, new Vector2(64f, 64f));
        UIBuilder.Picture("Pointer", mark, UIBuilder.Center, new Vector2(0f, 34f), new Vector2(64f, 64f), IconArt.PointerPath);
        mark.GameObject.SetActive(false);
        (finger.fingerUI, finger.specialMoveHud) = (mark.GameObject, hand);
        return finger;
    }

    /// <summary>The finger in the arena for the fling: a golden ball pressing the slinger from the front and a ring round its feet, both pulled back.</summary>
    private static TutorialFingerUI FlingFinger(Transform root)
    {
        var finger = Under(root, "Fling Finger").AddComponent<TutorialFingerUI>();
        var pin = Under(finger.Transform, "Press");
        var gold = new Material(new Color(1f, 0.82f, 0.3f));
        SceneShapes.Part(pin, "Ball", PrimitiveMeshes.Sphere(), gold, new Vector3(0f, 0.1f, -0.75f), new Vector3(0.6f, 0.6f, 0.6f), Vector3.Zero);
        SceneShapes.Part(pin, "Ring", PrimitiveMeshes.Cylinder(32), gold, new Vector3(0f, -0.44f, 0f), new Vector3(1.6f, 0.02f, 1.6f), Vector3.Zero);
        pin.SetActive(false);
        finger.fingerUI = pin;
        return finger;
    }

    /// <summary>An arrow bobbing over the end-turn button.</summary>
    private static GameObject EndTurnArrow(Transform canvas)
    {
        var arrow = UIBuilder.Picture("End Turn Arrow", canvas, new Vector2(1f, 0f), new Vector2(-110f, 130f), new Vector2(72f, 72f), IconArt.PointerPath);
        var bob = arrow.GameObject.AddComponent<TutorialPointingAnim>();
        (bob.moveByY, bob.time) = (16f, 0.45f);
        arrow.GameObject.SetActive(false);
        return arrow.GameObject;
    }

    private static GameObject Under(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        return child;
    }
}
