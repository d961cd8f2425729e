using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.UI;
using Pellidor.Content.World.Map.Components;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map;

/// <summary>
/// The special nodes the stories place on the map, each with its action control (a click walks to the
/// node, then acts) and a label of what it does: the fight (a red ring, shut until won), the
/// conversation (a speech bubble, shut until heard), the loot (its chest, then an open one), the
/// transport and the exit (signposts), and the chapter banner with its chapter's and its patrol's
/// buttons (shut until its chapter is finished);
/// and the smoke round a waiting enemy and the gold and silver chests.
/// </summary>
public static class MapNodeTemplates
{
    public const string FightNodePath = WGCombatEncounter.FightNodePath;
    public const string ConversationNodePath = WGConversation.ConversationNodePath;
    public const string LootNodePath = WGLoot.LootNodePath;
    public const string TransportNodePath = WGTransport.TransportNodePath;
    public const string CompleteStoryNodePath = WGEntryExit.CompleteStoryNodePath;
    public const string ChapterNodePath = WGChapterAndPatrol.ChapterNodePath;

    /// <summary>The screen panel over a chapter's banner: its name and its buttons.</summary>
    public const string BannerName = "Banner";

    /// <summary>Under the navigation bar, so the bar stays on top where they meet.</summary>
    public const int BannerSortingOrder = 1;

    /// <summary>The flag that rises once a fight is won.</summary>
    public const string WonFlagName = "Won Flag";

    /// <summary>Where a node's label lies below the node.</summary>
    public const string LabelWithin = "Action/Label";

    private const string LootTakenParameter = "IsLootConsumed";

    /// <summary>Across the ring round a special node while the player stands on it.</summary>
    private const float HereDiameter = 2.2f;

    /// <summary>Where a node's label floats: above the head of a figure standing at the node.</summary>
    public static readonly Vector3 LabelOffset = new(0f, 3.5f, 0f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(FightNodePath, BuildFight);
        catalog.RegisterTemplate(ConversationNodePath, BuildConversation);
        catalog.RegisterTemplate(LootNodePath, BuildLoot);
        catalog.RegisterTemplate(TransportNodePath, root => BuildTransport(root, exit: false));
        catalog.RegisterTemplate(CompleteStoryNodePath, root => BuildTransport(root, exit: true));
        catalog.RegisterTemplate(ChapterNodePath, BuildChapter);
        catalog.RegisterTemplate(WGCombatEncounter.SmokeEmitterPath, BuildSmoke);
        catalog.RegisterTemplate(WGLoot.GoldLootPath, root => BuildChest(root, new Color(0.95f, 0.74f, 0.2f), sparkle: true));
        catalog.RegisterTemplate(WGLoot.SilverLootPath, root => BuildChest(root, new Color(0.74f, 0.76f, 0.8f), sparkle: false));
    }

    private static void BuildFight(GameObject root)
    {
        var fight = root.AddComponent<GraphCombatEncounter>();
        var observer = root.AddComponent<GraphNodeCompletionObserver>();
        var action = Action(root, "label_fight", fight, f => f.StartEncounter());
        var ring = Ring(root, Palette.Danger);
        var won = Flag(root, new Color(0.3f, 0.68f, 0.34f));
        won.Name = WonFlagName;
        observer.ActiveWhenIncomplete.AddRange([action, ring, Lock(root), NodeFeedbackArt.StoneTint(root.Transform, Palette.Danger)]);
        observer.ActiveWhenComplete.Add(won);
        won.SetActive(false);
        var animator = Feedback(root, "FightNode", NodeFeedbackArt.Presence(NodeFeedbackArt.HereName, HereDiameter), NodeFeedbackArt.Pop(WonFlagName, NodeFeedbackArt.CompleteParameter));
        NodeFeedbackArt.Bind(observer.OnPlayerPresent, animator, NodeFeedbackArt.PlayerPresentParameter);
        NodeFeedbackArt.Bind(observer.IsEncounterComplete, animator, NodeFeedbackArt.CompleteParameter);
    }

    private static void BuildConversation(GameObject root)
    {
        var talk = root.AddComponent<GraphConversation>();
        var observer = root.AddComponent<GraphNodeCompletionObserver>();
        var action = Action(root, "label_talk", talk, t => t.StartConversation());
        var bubble = SceneShapes.Create("Speech Bubble", PrimitiveMeshes.Sphere(16, 10), Color.White, new Vector3(0.55f, 2.05f, 0f), new Vector3(0.55f, 0.4f, 0.1f));
        bubble.Transform.SetParent(root.Transform, true);
        bubble.AddComponent<FaceCamera>();
        observer.ActiveWhenIncomplete.AddRange([action, bubble, Lock(root), NodeFeedbackArt.StoneTint(root.Transform, Palette.TalkStone)]);
        var animator = Feedback(root, "ConversationNode", NodeFeedbackArt.Presence(NodeFeedbackArt.HereName, HereDiameter));
        NodeFeedbackArt.Bind(observer.OnPlayerPresent, animator, NodeFeedbackArt.PlayerPresentParameter);
    }

    private static void BuildLoot(GameObject root)
    {
        var loot = root.AddComponent<GraphLootNode>();
        var observer = root.AddComponent<LootNodeAvailabilityObserver>();
        var action = Action(root, "label_open", loot, l => l.ApplyLootBox());
        var opened = new GameObject("Opened Chest");
        opened.Transform.SetParent(root.Transform, false);
        var wood = new Material(Shader.Lit, Palette.Wood);
        SceneShapes.Part(opened, "Chest", PrimitiveMeshes.Cube(), wood, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.6f), Vector3.Zero);
        SceneShapes.Part(opened, "Lid", PrimitiveMeshes.Cube(), wood, new Vector3(0f, 0.75f, 0.32f), new Vector3(0.9f, 0.5f, 0.08f), new Vector3(-20f, 0f, 0f));
        opened.SetActive(false);
        observer.ActiveWhenIncomplete.AddRange([action, NodeFeedbackArt.StoneTint(root.Transform, Palette.LootStone)]);
        observer.ActiveWhenComplete.Add(opened);
        var animator = Feedback(root, "LootNode", NodeFeedbackArt.Pop(opened.Name, LootTakenParameter));
        NodeFeedbackArt.Bind(observer.IsLootConsumed, animator, LootTakenParameter);
    }

    private static void BuildTransport(GameObject root, bool exit)
    {
        var transport = root.AddComponent<GraphTransport>();
        transport.CompleteCurrentStory = exit;
        var action = Action(root, exit ? "label_finishChapter" : "label_travel", transport, t => t.ExecuteTravel());
        if (exit)
        {
            action.GetComponentInChildren<WorldLabel>(true)!.PatrolKey = "label_finishPatrol";
        }

        var sign = new GameObject("Signpost");
        sign.Transform.SetParent(root.Transform, false);
        sign.Transform.LocalPosition = new Vector3(-0.9f, 0f, 0.7f);
        var wood = new Material(Shader.Lit, Palette.Wood);
        SceneShapes.Part(sign, "Post", PrimitiveMeshes.Cylinder(12), wood, new Vector3(0f, 0.8f, 0f), new Vector3(0.14f, 0.8f, 0.14f), Vector3.Zero);
        var board = exit ? new Material(Shader.Lit, new Color(0.95f, 0.78f, 0.3f)) : new Material(Shader.Lit, new Color(0.82f, 0.66f, 0.44f));
        SceneShapes.Part(sign, "Board", PrimitiveMeshes.Cube(), board, new Vector3(0.25f, 1.35f, 0f), new Vector3(0.9f, 0.32f, 0.08f), new Vector3(0f, -20f, 0f));
        NodeFeedbackArt.StoneTint(root.Transform, exit ? Palette.LootStone : Palette.Wood);
        Feedback(root, exit ? "ExitNode" : "TransportNode");
    }

    /// <summary>
    /// The chapter's banner: flags by the road and, over them, the chapter's name with a button for the
    /// chapter and, once the chapter is done and it has one, a button for its patrol. Each button reads as
    /// its story stands; a press walks to the banner, then opens the story.
    /// </summary>
    private static void BuildChapter(GameObject root)
    {
        var chapter = root.AddComponent<GraphChapterAndPatrol>();
        var banner = Flag(root, new Color(0.36f, 0.42f, 0.86f));
        var finished = Flag(root, new Color(0.95f, 0.78f, 0.3f));
        finished.Transform.LocalPosition += new Vector3(0.5f, 0f, 0f);

        var holder = new GameObject(BannerName);
        holder.Transform.SetParent(root.Transform, false);
        UIBuilder.AddCanvas(holder, BannerSortingOrder);
        var panel = UIBuilder.Rect("Panel", holder.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(390f, 100f));
        var anchor = holder.AddComponent<OverheadAnchor>();
        (anchor.Target, anchor.Panel, anchor.Height, anchor.KeepOnScreen) = (root.Transform, panel, 2.9f, true);
        var title = UIBuilder.Text("Title", panel, UIBuilder.Top, Vector2.Zero, new Vector2(390f, 40f), string.Empty, 27f, color: Palette.MapLabel);
        var story = title.GameObject.AddComponent<StoryTitle>();
        (story.Text, story.Banner) = (title, chapter);
        var buttons = UIBuilder.Row("Buttons", panel, UIBuilder.Bottom, Vector2.Zero, new Vector2(390f, 52f), spacing: 10f);
        var open = StoryButton("Chapter", buttons, chapter, describeChapter: true, Palette.Sky);
        var patrol = StoryButton("Patrol", buttons, chapter, describeChapter: false, Palette.Go);

        // A click on the banner's flags, or at its foot, opens the chapter too.
        var action = Action(root, labelKey: null, chapter, c => c.LoadChapter());
        var flags = new GameObject("Flag Target");
        flags.Transform.SetParent(action.Transform, false);
        var cloth = flags.AddComponent<BoxCollider>();
        (cloth.Center, cloth.Size) = (new Vector3(1.2f, 1.2f, 0.4f), new Vector3(1.4f, 2.4f, 0.4f));

        chapter.ActiveWhenChapter.AddRange([banner, open]);
        chapter.ActiveWhenPatrol.Add(patrol);
        chapter.ActiveWhenChaperIncomplete.Add(Lock(root));
        chapter.ActiveWhenChapterComplete.Add(finished);
        NodeFeedbackArt.StoneTint(root.Transform, Palette.ChapterStone);
        Feedback(root, "ChapterNode", BannerName + "/Panel/Title", typeof(UIText));
        var shut = root.AddComponent<ShutWhileObscured>();
        shut.Observer = root.GetComponent<GraphNodeObscuredObserver>();
        shut.Controls.AddRange([open.GetComponent<Button>()!, patrol.GetComponent<Button>()!]);
    }

    /// <summary>A banner's button for its chapter or its patrol: its text follows the story's state, a press walks there and opens the story.</summary>
    private static GameObject StoryButton(string name, Transform row, GraphChapterAndPatrol node, bool describeChapter, Color color)
    {
        var button = UIBuilder.FramedTextButton(name, row, string.Empty, UIBuilder.Center, Vector2.Zero, new Vector2(180f, 50f), color, 21f);
        var describer = button.GameObject.AddComponent<DescribeChapterOrPatrol>();
        (describer.Text, describer.GraphItem, describer.DescribeChapter) = (button.GetComponentInChildren<UIText>(true), node, describeChapter);
        var action = button.GameObject.AddComponent<NodeAction>();
        if (describeChapter)
        {
            action.OnAct.AddPersistentListener(node, n => n.LoadChapter());
        }
        else
        {
            action.OnAct.AddPersistentListener(node, n => n.LoadPatrol());
        }

        return button.GameObject;
    }

    /// <summary>
    /// The node's animator with its flags, and the mist that gathers and the label that greys while the way
    /// to the node is shut.
    /// </summary>
    private static Animator Feedback(GameObject root, string name, params NodeFeedbackArt.Flag[] flags) =>
        Feedback(root, name, LabelWithin, typeof(WorldText), flags);

    private static Animator Feedback(GameObject root, string name, string label, Type labelType, params NodeFeedbackArt.Flag[] flags)
    {
        if (flags.Any(f => f.Parameter == NodeFeedbackArt.PlayerPresentParameter))
        {
            NodeFeedbackArt.HereRing(root.Transform, Palette.PlayerHere, HereDiameter);
        }

        NodeFeedbackArt.Mist(root.Transform);
        var animator = NodeFeedbackArt.AddAnimator(root, name, [.. flags, NodeFeedbackArt.Reach(NodeFeedbackArt.MistName, label, labelType)]);
        NodeFeedbackArt.Bind(root.AddComponent<GraphNodeObscuredObserver>().IsObscuredParameter, animator, NodeFeedbackArt.ObscuredParameter);
        return animator;
    }

    /// <summary>The node's click target with its label (when it has one); a click on either walks to the node, then does the action.</summary>
    private static GameObject Action<T>(GameObject root, string? labelKey, T node, Action<T> act)
        where T : EngineObject
    {
        var control = new GameObject("Action");
        control.Transform.SetParent(root.Transform, false);
        var target = control.AddComponent<CapsuleCollider>();
        (target.Radius, target.Height, target.Center) = (0.8f, 2.4f, new Vector3(0f, 1.1f, 0f));
        control.AddComponent<NodeAction>().OnAct.AddPersistentListener(node, act);
        if (labelKey is null)
        {
            return control;
        }

        var text = new GameObject("Label").AddComponent<WorldText>();
        text.Transform.SetParent(control.Transform, false);
        text.Transform.LocalPosition = LabelOffset;
        (text.FontSize, text.Color) = (26f, Palette.MapLabel);
        var label = text.GameObject.AddComponent<WorldLabel>();
        (label.Label, label.Key) = (text, labelKey);

        // The label says what a click does, so a click on it does that.
        text.RaycastTarget = true;
        return control;
    }

    /// <summary>Shuts the way past the node's waypoint while it is active.</summary>
    private static GameObject Lock(GameObject root)
    {
        var shut = new GameObject("Lock");
        shut.Transform.SetParent(root.Transform, false);
        shut.AddComponent<WaypointBlockingLens>();
        return shut;
    }

    private static GameObject Ring(GameObject root, Color color)
    {
        var ring = SceneShapes.Create("Ring", PrimitiveMeshes.Cylinder(24), color, new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.02f, 1.6f));
        ring.Transform.SetParent(root.Transform, false);
        return ring;
    }

    private static GameObject Flag(GameObject root, Color color)
    {
        var flag = new GameObject("Flag");
        flag.Transform.SetParent(root.Transform, false);
        flag.Transform.LocalPosition = new Vector3(0.7f, 0f, 0.4f);
        SceneShapes.Part(flag, "Pole", PrimitiveMeshes.Cylinder(12), new Material(Shader.Lit, new Color(0.85f, 0.85f, 0.82f)), new Vector3(0f, 1f, 0f), new Vector3(0.08f, 1f, 0.08f), Vector3.Zero);
        SceneShapes.Part(flag, "Cloth", PrimitiveMeshes.Cube(), new Material(Shader.Lit, color), new Vector3(0.35f, 1.7f, 0f), new Vector3(0.7f, 0.45f, 0.04f), Vector3.Zero);
        return flag;
    }

    private static void BuildSmoke(GameObject root)
    {
        root.AddComponent<ShowWhileFightWaits>();
        var smoke = root.AddComponent<ParticleSystem>();
        root.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0f, 0f);
        (smoke.Looping, smoke.RateOverTime, smoke.MaxParticles) = (true, 6f, 40);
        (smoke.StartLifetimeMin, smoke.StartLifetimeMax) = (1.2f, 2f);
        (smoke.StartSpeedMin, smoke.StartSpeedMax) = (0.3f, 0.7f);
        (smoke.StartSizeMin, smoke.StartSizeMax) = (0.4f, 0.8f);
        (smoke.ShapeAngle, smoke.ShapeRadius) = (35f, 0.6f);
        smoke.StartColor = new Color(0.55f, 0.5f, 0.5f, 0.55f);
        smoke.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        smoke.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }

    private static void BuildChest(GameObject root, Color trim, bool sparkle)
    {
        var wood = new Material(Shader.Lit, Palette.Wood);
        var metal = new Material(Shader.Lit, trim);
        SceneShapes.Part(root, "Chest", PrimitiveMeshes.Cube(), wood, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.6f), Vector3.Zero);
        SceneShapes.Part(root, "Lid", PrimitiveMeshes.Cylinder(16), wood, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.45f, 0.6f), new Vector3(0f, 0f, 90f));
        SceneShapes.Part(root, "Band", PrimitiveMeshes.Cube(), metal, new Vector3(0f, 0.45f, 0f), new Vector3(0.96f, 0.12f, 0.66f), Vector3.Zero);
        SceneShapes.Part(root, "Clasp", PrimitiveMeshes.Cube(), metal, new Vector3(0f, 0.55f, -0.32f), new Vector3(0.18f, 0.22f, 0.06f), Vector3.Zero);
        if (!sparkle)
        {
            return;
        }

        var glitter = new GameObject("Sparkle");
        glitter.Transform.SetParent(root.Transform, false);
        glitter.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        glitter.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0f, 0f);
        var stars = glitter.AddComponent<ParticleSystem>();
        (stars.RateOverTime, stars.MaxParticles, stars.ShapeAngle) = (5f, 20, 60f);
        (stars.StartLifetimeMin, stars.StartLifetimeMax) = (0.6f, 1.2f);
        (stars.StartSpeedMin, stars.StartSpeedMax) = (0.4f, 1f);
        (stars.StartSizeMin, stars.StartSizeMax) = (0.1f, 0.2f);
        stars.StartColor = new Color(1f, 0.95f, 0.6f);
        stars.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }
}
