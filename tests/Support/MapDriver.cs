using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.World;
using Pellidor.Content.World.Map.Components;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Tests.Support;

/// <summary>
/// Plays the world map and the screens around it as a player would, with the pointer: where to stand, nodes
/// clicked, dialogs read through, fights entered, loot collected, screens left by their buttons.
/// </summary>
internal sealed class MapDriver(HeadlessRunner runner)
{
    public HeadlessRunner Runner => runner;

    public static WorldGraphState State => EngineObject.FindObjectOfType<WorldGraphState>()!;

    public static WorldPlayerCharacter Avatar => State.Character!;

    public static WGStoryManager Stories => TessarynStatic.InjectResolveType<WGStoryManager>();

    public static PlayerInventory Inventory => TessarynStatic.InjectResolveType<PlayerInventory>();

    public static PlayerLocale Locale => TessarynStatic.InjectResolveType<PlayerInformationService>().Locale;

    public static bool Walkable(string waypoint) => State.WaypointInfoService.IsWaypointWalkable(waypoint);

    /// <summary>Saves where the player stands, as a player who left the map there.</summary>
    public static void StandAt(string storyId, string waypoint, string? entrance = null) =>
        TessarynStatic.InjectResolveType<PlayerInformationService>().UpdateLocale(new PlayerLocale(WorldData.FirstMapSceneId, storyId, entrance ?? waypoint, waypoint));

    /// <summary>Marks elements of a story done, starting the story first when it never was.</summary>
    public static void Done(string storyId, params string[] elements)
    {
        if (Stories.Observer.GetStoryState(storyId) == WGStoryState.NotStarted)
        {
            Stories.RecreateStory(storyId);
        }

        foreach (var element in elements)
        {
            Stories.CompleteStoryElement(storyId, element);
        }
    }

    public static Vector3 Waypoint(string id)
    {
        Assert.True(State.WaypointInfoService.TryGetPositionForWaypoint(id, out var position), id);
        return position;
    }

    /// <summary>The special node of a type standing at a waypoint.</summary>
    public static T Node<T>(string waypoint)
        where T : Component, IWaypointProvider =>
        EngineObject.FindObjectsOfType<T>().Single(n => n.WaypointId == waypoint);

    /// <summary>What a node's label reads; a chapter's banner, its chapter's name and then the text of each button it shows, a line each.</summary>
    public static string LabelOf(Component node) =>
        node.GetComponentInChildren<WorldText>() is { } label
            ? label.Text
            : string.Join("\n", node.GetComponentsInChildren<UIText>().Select(t => t.Text));

    /// <summary>Opens the map at the saved locale and steps until it takes travel.</summary>
    public void Open()
    {
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        WaitForPlay();
    }

    /// <summary>Steps until the map scene is loaded, then until it takes travel.</summary>
    public void WaitForMap()
    {
        Arrive(WorldData.FirstMapSceneId);
        WaitForPlay();
    }

    /// <summary>Steps until the map is up and takes travel, past its story-view delay.</summary>
    public void WaitForPlay()
    {
        Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<WorldGraphState>()?.CanPlay.IsResolved() == true, 600), "the map did not open");
        runner.Step(2);
    }

    /// <summary>Steps until the scene is loaded and the loading screen is out of the way of the pointer.</summary>
    public void Arrive(string scene)
    {
        Assert.True(runner.StepUntil(() => SceneManager.ActiveScene.Name == scene, 900), $"{scene} did not load; {SceneManager.ActiveScene.Name} is up");
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        Assert.True(runner.StepUntil(() => screen.IsHidingLoadScreen, 120));
        runner.Step();
    }

    /// <summary>Clicks a node's action control in the world; the player walks there if need be, and the node acts on arrival.</summary>
    public void Click(Component node)
    {
        var action = node.GetComponentsInChildren<NodeAction>().First(a => a.Transform is not RectTransform);
        runner.Click(action.Transform.Position + new Vector3(0f, 1.1f, 0f));
    }

    /// <summary>
    /// Clicks what a node's label offers: the label floating over a node, where it is drawn; on a chapter's
    /// banner, the button of its chapter.
    /// </summary>
    public void ClickLabel(Component node)
    {
        if (node.GetComponentInChildren<WorldText>() is { } label)
        {
            runner.Click(runner.ToScreen(label.Transform.Position));
        }
        else
        {
            runner.Click(Center(Child(node, "Chapter").Transform));
        }
    }

    /// <summary>Clicks a node, then steps until it has acted (its dialog shows, its scene starts loading...).</summary>
    public void Click(Component node, Func<bool> acted, int maxFrames = 1200)
    {
        Click(node);
        WaitUntilActed(node, acted, maxFrames);
    }

    /// <summary>Clicks the label over a node, then steps until the node has acted.</summary>
    public void ClickLabel(Component node, Func<bool> acted, int maxFrames = 1200)
    {
        ClickLabel(node);
        WaitUntilActed(node, acted, maxFrames);
    }

    /// <summary>Clicks the patrol button of a chapter's banner, then steps until the patrol's map is loading.</summary>
    public void ClickPatrol(GraphChapterAndPatrol banner)
    {
        var map = State;
        var patrol = Child(banner, "Patrol");
        Assert.True(patrol.ActiveInHierarchy, "the banner offers no patrol");
        runner.Click(Center(patrol.Transform));
        WaitUntilActed(banner, () => !EngineObject.IsAlive(map), 1200);
    }

    private void WaitUntilActed(Component node, Func<bool> acted, int maxFrames)
    {
        if (!runner.StepUntil(acted, maxFrames))
        {
            var action = node.GetComponentInChildren<NodeAction>()!;
            Assert.Fail($"{node.GameObject.Name} did not act; target {State.LastTargetedWaypoint}, armed {action.IsArmed}, the avatar at {Avatar.Transform.Position}");
        }
    }

    /// <summary>Presses through the dialog on screen, line by line.</summary>
    public void ReadDialog()
    {
        var queue = TessarynStatic.InjectResolveType<DialogQueue>();
        Assert.True(runner.StepUntil(() => queue.Current is not null, 300), "no dialog came");
        runner.Step();
        while (queue.Current is not null)
        {
            runner.Click(Center("Box"));
            runner.Step();
        }

        Assert.True(runner.StepUntil(() => !queue.Canvas!.GameObject.ActiveSelf, 10));
    }

    /// <summary>Clicks a fight node, reads its dialog and steps into its fight's scene (the node's own unless told).</summary>
    public void EnterFight(GraphCombatEncounter node, string? scene = null)
    {
        var queue = TessarynStatic.InjectResolveType<DialogQueue>();
        Click(node, () => queue.Current is not null);
        ReadDialog();
        Arrive(scene ?? node.Encounter!.CombatScene.RuntimePath!);
    }

    /// <summary>Goes through the tutorial's steps up to the last one, in which the brute is to fall.</summary>
    public void PlayTutorial()
    {
        var tutorial = TutorialManager.Instance!;
        Assert.True(runner.StepUntil(() => tutorial.CurrentMission is MoveToAreaTutorialMission, 600), "the tutorial did not ask for a fling");
        TutorialMissionTracker.Instance!.FinishCollision();
        Assert.True(runner.StepUntil(() => tutorial.CurrentMission is ButtonTutorialMission, 10), "the tutorial did not ask to end the turn");
        runner.Click(Center("End Turn"));
        Assert.True(runner.StepUntil(() => tutorial.CurrentMission is DialogTriggerTutorialMission, 10), "the tutorial did not go on to Pip's words on the cards");
        ReadDialog();
        Assert.True(runner.StepUntil(() => tutorial.CurrentMission is RemoveEnemyTutorialMission, 10), "the tutorial did not reach its last step");
    }

    /// <summary>After a victory: Continue, every page of the loot report, then back on the map.</summary>
    public void CollectLoot()
    {
        // The victory panel may still be coming in: a player clicks again until the report opens.
        for (var tries = 0; tries < 10 && EngineObject.FindObjectOfType<PopulateLootReport>() is null; tries++)
        {
            runner.Click(Center("Continue"));
            runner.StepUntil(() => EngineObject.FindObjectOfType<PopulateLootReport>() is not null, 60);
        }

        Assert.True(EngineObject.FindObjectOfType<PopulateLootReport>() is not null, $"no loot report; on screen: {string.Join(", ", EngineObject.FindObjectsOfType<Button>().Select(b => b.GameObject.Name))}");
        DismissLoot();
        WaitForMap();
    }

    /// <summary>Goes through the pages of the loot report on screen.</summary>
    public void DismissLoot()
    {
        Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<PopulateLootReport>() is not null, 120), "no loot report");
        var report = EngineObject.FindObjectOfType<PopulateLootReport>()!;
        runner.Step();
        while (!report.IsDismissed.IsResolved())
        {
            runner.Click(Center("Next"));
        }

        runner.Step();
    }
}
