/*
 * Builds a small world map scene out of code, so that story and travel tests run without asset
 * files. The constructor registers the data assets, object templates and scenes under the paths
 * that the game code loads them from, mostly as callbacks. A test then fills StoryContent, and may
 * replace BuildMap, before it calls Open or Play. Open loads the map scene, whose callback runs
 * BuildMap, and steps the runner until the spawn is settled; Play goes on until travel is
 * possible. The static helpers look up the running objects and make the locales, encounters and
 * figures that tests compare or feed in.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Navigation;
using Pellidor.SaveGame;
using Pellidor.Skeletal;
using Pellidor.Splines;

namespace Pellidor.Game.Tests.World;

/// <summary>
/// A small world map over the shell's bindings: one straight road west to east through the waypoints
/// Gate, Mill, Ford and Pass, four units apart, a branch north from the mill to Hill, the map's
/// furniture as bare templates, and a story template per test story whose content each test builds.
/// </summary>
public abstract class WorldMapTest : ShellTest
{
    public const string TaleId = "2-Tale";
    public const string OtherMapId = "Moor";
    public const string PatrolId = "3-Patrol";

    /// <summary>
    /// The order carries meaning: a name's index gives its position along x in PositionOf and its
    /// control point on the road spline in Road. Adding, removing or moving a name shifts both, and
    /// Road connects the branch at index 1, which has to stay the mill.
    /// </summary>
    public static readonly string[] RoadWaypoints = ["Gate", "Mill", "Ford", "Pass"];

    protected WorldMapTest()
        : base(withCreatures: true)
    {
        var resources = Runner.Resources;
        // The five button keys have five different texts, so a label read from the screen tells
        // which kind of button was shown.
        resources.RegisterInstance($"{GlobalInstaller.LocalizationFolder}/en/Strings", new TextAsset(
            "<Strings><ui><button_startChapter>Start</button_startChapter><button_resumeChapter>Resume</button_resumeChapter>" +
            "<button_replayChapter>Replay</button_replayChapter><button_startPatrol>Patrol</button_startPatrol>" +
            "<button_resumePatrol>Back on patrol</button_resumePatrol></ui></Strings>"));
        // Skip(1) passes over Gate, so the loop registers Mill, Ford, Pass and Hill. Road loads
        // Gate by the same path and so relies on a registration made outside this loop.
        foreach (var id in RoadWaypoints.Skip(1).Append("Hill"))
        {
            resources.Register($"Data/Waypoints/{id}", () => new IDWorldGraphNode());
        }

        // The two stories differ in StoryType, which makes one a chapter of the story mode and the
        // other a patrol.
        resources.Register($"{WorldGraphStoryDatabase.StoriesFolder}/{TaleId}", () => new IDStory { StoryType = AnalyticsStoryType.story_mode });
        resources.Register($"{WorldGraphStoryDatabase.StoriesFolder}/{PatrolId}", () => new IDStory { StoryType = AnalyticsStoryType.patrol });
        resources.Register($"{WorldGraphSceneDatabase.ScenesFolder}/{OtherMapId}", () => new WorldGraphScene { Scene = new($"Scenes/{OtherMapId}.scene") });
        // Only these two ids get a story template here; PatrolId has an asset but no template from
        // this loop.
        foreach (var story in new[] { StoryId, TaleId })
        {
            resources.RegisterTemplate(WGStory.PrefabFolder + story, root =>
            {
                // WGStory goes on the root before the test's content is added. StoryContent is
                // read inside the callback, so entries made after this constructor still count as
                // long as the template has not been built; a story without an entry stays a bare
                // WGStory.
                root.AddComponent<WGStory>();
                StoryContent.GetValueOrDefault(story)?.Invoke(root);
            });
        }

        resources.RegisterTemplate(WorldGraphNode.PrefabPath, root =>
        {
            root.AddComponent<WorldGraphNode>();
            root.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        resources.RegisterTemplate(WorldPlayerCharacter.PrefabPath, root =>
        {
            // The body is kinematic and free of gravity, so physics does not pull the avatar off a
            // map that has no ground.
            var body = root.AddComponent<Rigidbody>();
            (body.IsKinematic, body.UseGravity) = (true, false);
            root.AddComponent<PathRequester>();
            var avatar = root.AddComponent<WorldPlayerCharacter>();
            (avatar.Walking, avatar.CruisingSlow, avatar.CruisingFast) = (new(0.1f, 4f), new(0.1f, 8f), new(0.1f, 12f));
            var art = Make("Art", root);
            var animator = art.AddComponent<Animator>();
            // The four parameter names must match those given to the selectors below, which find
            // them by name on this same animator.
            animator.RuntimeAnimatorController = Controller("AvatarPoses", ("Idle", AnimatorControllerParameterType.Bool), ("Walking", AnimatorControllerParameterType.Bool), ("Running", AnimatorControllerParameterType.Bool), ("RunSpeed", AnimatorControllerParameterType.Float));
            var renderer = art.AddComponent<CharacterRenderer>();
            renderer.Animator = art.AddComponent<SkeletonAnimation>();
            renderer.Animator.SkeletonData = Figure();
            (renderer.Idle, renderer.Walking, renderer.Running, renderer.RunSpeed) = (Selector(animator, "Idle"), Selector(animator, "Walking"), Selector(animator, "Running"), Selector(animator, "RunSpeed"));
        });
        resources.RegisterTemplate(WorldPlayerCharacter.ReticulePrefabPath, root =>
        {
            var animator = root.AddComponent<Animator>();
            var controller = Controller("Reticule", ("OnCruise", AnimatorControllerParameterType.Trigger), ("OnUpdateDestination", AnimatorControllerParameterType.Trigger));
            // Controller adds exactly one layer, so index 0 is the one that already holds "Hidden"
            // as its first state. The any-state transition added to it leads to "Shown" as soon as
            // OnUpdateDestination is triggered; OnCruise has a parameter but moves no state.
            var layer = controller.Layers[0];
            layer.AddAnyStateTransition(layer.AddState("Shown")).AddCondition("OnUpdateDestination", AnimatorConditionMode.If);
            animator.RuntimeAnimatorController = controller;
            var reticule = root.AddComponent<MoveReticuleRenderer>();
            reticule.PositionWithCharacter = Make("Marker", root).Transform;
            // The arrow hangs below the marker, so it follows the marker's position while its own
            // rotation can be set apart from it.
            reticule.RotateWithCruise = Make("Arrow", reticule.PositionWithCharacter.GameObject).Transform;
            (reticule.OnCruise, reticule.OnUpdateDestination) = (Selector(animator, "OnCruise"), Selector(animator, "OnUpdateDestination"));
            // The state name must equal the one that Controller gives its first state, or the
            // handle points at nothing.
            reticule.HiddenState = new AnimStateHandle { Parent = animator, StateName = "Hidden" };
        });
        resources.RegisterTemplate(WorldGraph.NavigationBarPath, root => root.AddComponent<NavigationBar>());
        resources.RegisterTemplate(WorldGraph.LineDrawerPath, root => root.AddComponent<MeshFilter>());
        resources.RegisterTemplate(WorldGraph.DebugCanvasPath, root => root.AddComponent<DebugCanvasMark>());
        resources.RegisterTemplate(WorldGraphState.EventSystemPath, root => root.AddComponent<EventSystem>());
        resources.RegisterTemplate(WorldGraphState.CameraSystemPath, CameraSystem);
        resources.RegisterTemplate(DialogQueue.TemplatePath, root =>
        {
            var queue = root.AddComponent<DialogQueue>();
            queue.Canvas = Make("Canvas", root).AddComponent<Canvas>();
            queue.Content = Make("Content", queue.Canvas.GameObject).Transform;
        });
        resources.RegisterTemplate(PopulateLootReport.TemplatePath, root => root.AddComponent<PopulateLootReport>());
        resources.RegisterTemplate(DialogTemplatePath, root =>
        {
            root.AddComponent<SilentLine>();
            root.AddComponent<DialogActivator>();
        });
        resources.RegisterTemplate(WGCombatEncounter.FightNodePath, root =>
        {
            root.AddComponent<GraphCombatEncounter>();
            root.AddComponent<GraphNodeCompletionObserver>();
        });
        resources.RegisterTemplate(WGConversation.ConversationNodePath, root =>
        {
            root.AddComponent<GraphConversation>();
            root.AddComponent<GraphNodeCompletionObserver>();
        });
        resources.RegisterTemplate(WGLoot.LootNodePath, root =>
        {
            root.AddComponent<GraphLootNode>();
            root.AddComponent<LootNodeAvailabilityObserver>();
        });
        resources.RegisterTemplate(WGTransport.TransportNodePath, root => root.AddComponent<GraphTransport>());
        // This is the same component as on the transport node, told apart only by the flag that
        // makes it complete the current story.
        resources.RegisterTemplate(WGEntryExit.CompleteStoryNodePath, root => root.AddComponent<GraphTransport>().CompleteCurrentStory = true);
        resources.RegisterTemplate(WGChapterAndPatrol.ChapterNodePath, root => root.AddComponent<GraphChapterAndPatrol>());
        foreach (var path in new[] { WGCombatEncounter.SmokeEmitterPath, WGLoot.GoldLootPath, WGLoot.SilverLootPath })
        {
            // The root is named after the last part of its path, so a test can find the effect by
            // name: "A/B/Smoke" gives "Smoke". A path without a slash is kept whole, because
            // LastIndexOf then gives -1 and the range starts at 0.
            resources.RegisterTemplate(path, root => root.Name = path[(path.LastIndexOf('/') + 1)..]);
        }

        resources.Register("Data/Characters/Brute", () => new SkeletalCharacter());
        resources.RegisterTemplate($"{SkeletalCharacter.TemplateFolder}/Brute", root => root.AddComponent<SkeletonAnimation>().SkeletonData = Figure());
        // The path in SceneInfo and the scene name added below both say Arena, so an encounter
        // that picks this asset from its pool has a scene to load.
        resources.Register("Data/Arena", () => new PellidorCombatScene { Info = new SceneInfo("Scenes/Arena.scene") });
        AddScene("Arena");
        AddScene(OtherMapId);
        // BuildMap is read when the scene loads, not here. That is why the default can be assigned
        // on the next line and a test can still replace it; with null the scene is left without a
        // map.
        AddScene(MapSceneId, () => BuildMap?.Invoke());
        BuildMap = () => Road();
    }

    protected static SkeletalCharacter Brute => Resources.Load<SkeletalCharacter>("Data/Characters/Brute")!;

    /// <summary>An encounter in the arena whose options each bring one enemy (with a skin, unless told not), weighted as given.</summary>
    protected static PellidorCombatEncounter Encounter(string name, params (float Weight, bool Skinned)[] options)
    {
        // The pool holds a single scene, so the choice of arena is not random and only the
        // options' weights matter.
        var encounter = new PellidorCombatEncounter { Name = name, ScenePool = [Resources.Load<PellidorCombatScene>("Data/Arena")] };
        foreach (var (weight, skinned) in options)
        {
            // The count is taken before the option is added, so teams are numbered from 0: an
            // encounter "Ambush" with two options gets "Ambush 0" and "Ambush 1".
            var team = new EnemyTeam { Name = $"{name} {encounter.Options.Count}" };
            // An option without a skin still brings an enemy to the team, but one whose Character
            // is null.
            team.AICharacters.Add(new EnemyCharacter { Character = skinned ? Brute : null });
            encounter.Options.Add(new PellidorCombatEncounter.CombatEncounterOption { Weight = weight, EnemyTeam = team });
        }

        return encounter;
    }

    protected static AnimParameterSelector Selector(Animator animator, string name) => new() { Parent = animator, Name = name };

    /// <summary>An animator controller with the parameters and one layer whose first state is "Hidden".</summary>
    protected static AnimatorController Controller(string name, params (string Name, AnimatorControllerParameterType Type)[] parameters)
    {
        var controller = new AnimatorController(name);
        foreach (var (parameter, type) in parameters)
        {
            controller.AddParameter(parameter, type);
        }

        // "Hidden" is added first and is the name that the reticule's HiddenState refers to;
        // callers add further states to this layer afterwards.
        controller.AddLayer("Base").AddState("Hidden");
        return controller;
    }

    /// <summary>
    /// The count is taken at the call, but each child is fetched only while the result is
    /// enumerated. Copy the result to a list before removing or moving children, or the indexes no
    /// longer fit.
    /// </summary>
    protected static IEnumerable<Transform> ChildrenOf(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild);

    /// <summary>A figure of one sprite, idling.</summary>
    protected static SkeletonData Figure()
    {
        var sheet = new Texture2D(16, 16) { Name = "sheet" };
        var data = new SkeletonData("Blob");
        var bone = data.AddBone("root");
        var slot = data.AddSlot("body", bone, "body");
        // The attachment is filed in the default skin under the slot made above, so the figure
        // shows its sprite without choosing a skin. The sprite covers the whole 16 by 16 sheet
        // with its pivot at the centre.
        data.DefaultSkin.SetAttachment(slot, new SpriteAttachment("body", Sprite.Create(sheet, new Rect(0f, 0f, 16f, 16f), new Vector2(0.5f))));
        data.AddClip("Idle");
        return data;
    }

    /// <summary>A dialog of one line, shown until the queue is moved on.</summary>
    protected const string DialogTemplatePath = "Test/Dialog";

    /// <summary>What each test story's template holds, by story id; set before the map opens.</summary>
    protected Dictionary<string, Action<GameObject>> StoryContent { get; } = new(StringComparer.Ordinal);

    /// <summary>What the map scene holds; the road by default.</summary>
    protected Action? BuildMap { get; set; }

    /// <summary>
    /// Searches the scene on every access, so it follows a reload. The lookup finds something only
    /// after the map scene is loaded; the same holds for State.
    /// </summary>
    protected static WorldGraph Graph => EngineObject.FindObjectOfType<WorldGraph>()!;

    protected static WorldGraphState State => EngineObject.FindObjectOfType<WorldGraphState>()!;

    protected static WGStoryManager Stories => Resolve<WGStoryManager>();

    protected static DialogQueue Queue => Resolve<DialogQueue>();

    protected static PlayerLocale SavedLocale => Resolve<PlayerInformationService>().Locale;

    protected static IDWorldGraphNode WaypointAsset(string id) => Resources.Load<IDWorldGraphNode>($"Data/Waypoints/{id}")!;

    protected static WorldGraphScene MapAsset(string id = MapSceneId) => Resources.Load<WorldGraphScene>($"{WorldGraphSceneDatabase.ScenesFolder}/{id}")!;

    protected static WorldGraphWaypointInScene At(string waypoint, string scene = MapSceneId) => new() { Scene = MapAsset(scene), Waypoint = WaypointAsset(waypoint) };

    protected static WorldGraphTransitionLocale Locale(string origin, string waypoint, string scene = MapSceneId) =>
        new() { Scene = MapAsset(scene), Origin = WaypointAsset(origin), Waypoint = WaypointAsset(waypoint) };

    /// <summary>
    /// Mill has index 1 and lies at x = 4, Pass has index 3 and lies at x = 12. Only names from
    /// RoadWaypoints are valid: Hill is not among them, so its index of -1 would give x = -4
    /// instead of its place on the branch.
    /// </summary>
    protected static Vector3 PositionOf(string waypoint) => new(Array.IndexOf(RoadWaypoints, waypoint) * 4f, 0f, 0f);

    /// <summary>Saves where the player stands, as a player who left the map there.</summary>
    protected static void StandAt(string storyId, string waypoint, string? entrance = null) =>
        Resolve<PlayerInformationService>().UpdateLocale(new PlayerLocale(MapSceneId, storyId, entrance ?? waypoint, waypoint));

    /// <summary>An element object of a story template with one component on it.</summary>
    protected static T Element<T>(GameObject story, string elementId)
        where T : Component, new()
    {
        var element = Make(elementId, story);
        // The element and its id are in place before T is added, so T can find them on its own
        // object from the start.
        element.AddComponent<WGStoryElement>().ElementID = new IDStoryElement { Name = elementId };
        return element.AddComponent<T>();
    }

    /// <summary>Loads the map scene and steps until the avatar is spawned (or the map has given up on it).</summary>
    protected WorldGraph Open()
    {
        SceneManager.LoadScene(MapSceneId);
        // The state object may not exist during the first steps; the null-conditional access then
        // compares null with true, which is false, and stepping goes on, within a limit of 30. A
        // spawn that was given up also counts as resolved, so a test that needs the avatar must
        // check for it.
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectOfType<WorldGraphState>()?.HasSpawned.IsResolved() == true, 30));
        return Graph;
    }

    /// <summary>Opens the map and steps until it accepts travel.</summary>
    protected WorldGraph Play()
    {
        Open();
        Assert.True(Runner.StepUntil(() => State.CanPlay.IsResolved(), 300));
        // One more step lets whatever waits on CanPlay react before the test starts to act.
        Runner.Step();
        return Graph;
    }

    /// <summary>The straight road and the northern branch, joined at the mill, under a new world graph; the waypoints named unless told not.</summary>
    protected static WorldGraph Road(bool named = true)
    {
        var root = Make("World Graph").AddComponent<WorldGraph>();
        // The control points follow RoadWaypoints, so ControlPoints[i] is the place of
        // RoadWaypoints[i]. Granularity is set before the refresh so that the refreshed curve
        // already uses it.
        var road = Spline.Create("road", SplineInterpolation.Linear, false, [.. RoadWaypoints.Select(PositionOf)]);
        road.Granularity = 2;
        road.RefreshImmediately();
        road.GameObject.AddComponent<WorldGraphPathSpline>();
        // The branch starts at (4, 0, 0), the mill's own position, and ends at Hill, four units
        // along z.
        var branch = Spline.Create("branch", SplineInterpolation.Linear, false, [PositionOf("Mill"), new Vector3(4f, 0f, 4f)]);
        branch.Granularity = 2;
        branch.RefreshImmediately();
        branch.GameObject.AddComponent<WorldGraphPathSpline>();
        // The two points lie at the same place but belong to different splines; the connection is
        // what lets a path change from the road to the branch at the mill.
        Make("connections").AddComponent<SplineConnectionManager>().Connect(road.ControlPoints[1], branch.ControlPoints[0]);
        for (var i = 0; i < RoadWaypoints.Length; i++)
        {
            Waypoint(named ? RoadWaypoints[i] : null, road.ControlPoints[i]);
        }

        // Hill sits on the far end of the branch. The branch's first point gets no waypoint,
        // because the mill already has one on the road.
        Waypoint(named ? "Hill" : null, branch.ControlPoints[1]);
        return root;
    }

    protected static void Waypoint(string? id, SplineControlPoint at)
    {
        var waypoint = Make("waypoint " + id).AddComponent<WorldGraphWaypoint>();
        // A null id leaves the waypoint in place on its spline but without an asset to identify
        // it, which is what Road(false) asks for.
        waypoint.GraphNodeID = id is null ? null : WaypointAsset(id);
        waypoint.Location = at;
    }

    private static void CameraSystem(GameObject root)
    {
        var camera = Make("Main Camera", root).AddComponent<Camera>();
        // The road runs from x = 0 to x = 12, so x = 6 is above its middle, and the quarter turn
        // about x points the camera down at it.
        camera.Transform.Position = new Vector3(6f, 20f, 0f);
        camera.Transform.Rotation = QuaternionMath.Euler(90f, 0f, 0f);
        var canvas = Make("Canvas", root);
        canvas.AddComponent<Canvas>();
        var view = Make("View", canvas).AddComponent<RectTransform>();
        var agent = view.GameObject.AddComponent<ScrollAgent>();
        // The agent, its scroll rect and the content are wired by hand here, since no prefab does
        // it; the lens hangs from the root, outside the canvas.
        agent.Rect = view.GameObject.AddComponent<ScrollRect>();
        agent.Rect.Content = Make("Content", view.GameObject).AddComponent<RectTransform>();
        agent.Lens = Make("Lens", root).AddComponent<RectTransform>();
    }

    /// <summary>Marks the development builds' canvas.</summary>
    public sealed class DebugCanvasMark : TessarynBehaviour
    {
    }

    /// <summary>A line of dialog that shows as an empty entry.</summary>
    public sealed class SilentLine : TessarynBehaviour, IDialogFactory
    {
        public GameObject Create(Transform parent)
        {
            var entry = new GameObject("line");
            // Passing false keeps the entry's local placement relative to the new parent instead
            // of its place in the world.
            entry.Transform.SetParent(parent, false);
            return entry;
        }
    }
}
