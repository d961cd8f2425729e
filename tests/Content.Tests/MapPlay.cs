using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.World;
using Pellidor.Content.World.Map.Components;
using Pellidor.Engine;
using static Pellidor.Content.Tests.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>Plays the first map as a player would: where to stand, clicks on nodes, dialogs read through, fights won.</summary>
internal sealed class MapPlay(HeadlessRunner runner)
{
    public static WorldGraphState State => EngineObject.FindObjectOfType<WorldGraphState>()!;

    public static WGStoryManager Stories => TessarynStatic.InjectResolveType<WGStoryManager>();

    public static PlayerLocale Locale => TessarynStatic.InjectResolveType<PlayerInformationService>().Locale;

    public static WorldPlayerCharacter Avatar => State.Character!;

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

    public static string LabelOf(Component node) => node.GetComponentInChildren<WorldText>()!.Text;

    /// <summary>Opens the map at the saved locale and steps until it takes travel.</summary>
    public void Open()
    {
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        WaitForPlay();
    }

    /// <summary>Steps until the map is up and takes travel, past its story-view delay.</summary>
    public void WaitForPlay()
    {
        Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<WorldGraphState>()?.CanPlay.IsResolved() == true, 300), "the map did not open");
        runner.Step(2);
    }

    /// <summary>Clicks a node's action control; the player walks there if need be, and the node acts on arrival.</summary>
    public void Click(Component node)
    {
        var action = node.GetComponentInChildren<NodeAction>()!;
        runner.Click(action.Transform.Position + new Vector3(0f, 1.1f, 0f));
    }

    /// <summary>Clicks a node, then steps until its dialog shows or its scene starts loading.</summary>
    public void ClickAndArrive(Component node, Func<bool> acted, int maxFrames = 900)
    {
        Click(node);
        if (!runner.StepUntil(acted, maxFrames))
        {
            Assert.Fail($"{node.GameObject.Name} did not act; target {State.LastTargetedWaypoint}, armed {node.GetComponentInChildren<NodeAction>()!.IsArmed}, at {Avatar.Transform.Position}, screen {runner.ToScreen(node.GetComponentInChildren<NodeAction>()!.Transform.Position)}");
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

    /// <summary>Steps until the scene is loaded and the loading screen is out of the way of the pointer.</summary>
    public void Arrive(string scene)
    {
        Assert.True(runner.StepUntil(() => SceneManager.ActiveScene.Name == scene, 600), $"{scene} did not load");
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        Assert.True(runner.StepUntil(() => screen.IsHidingLoadScreen, 120));
        runner.Step();
    }

    /// <summary>Clicks a fight node, reads its dialog and steps into its fight's scene (the node's own unless told).</summary>
    public void EnterFight(GraphCombatEncounter node, string? scene = null)
    {
        var queue = TessarynStatic.InjectResolveType<DialogQueue>();
        ClickAndArrive(node, () => queue.Current is not null);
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
        Assert.True(runner.StepUntil(() => tutorial.CurrentMission is RemoveEnemyTutorialMission, 10), "the tutorial did not reach its last step");
    }

    /// <summary>Wins the fight, goes through the loot report and back to the map until it takes travel.</summary>
    public void WinAndReturn()
    {
        Fights.Win(runner);
        runner.Click(Center("Continue"));
        runner.Step();
        DismissLoot();
        WaitForPlay();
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
