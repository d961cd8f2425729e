using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.World.Map.Components;
using Pellidor.Engine;

namespace Pellidor.Playthrough.Tests;

/// <summary>Plays the world map and the screens around it with the pointer: nodes clicked, dialogs read, screens left by their buttons.</summary>
public sealed class MapWalker(HeadlessRunner runner)
{
    public static WorldGraphState Map => EngineObject.FindObjectOfType<WorldGraphState>()!;

    public static WGStoryManager Stories => TessarynStatic.InjectResolveType<WGStoryManager>();

    public static PlayerInventory Inventory => TessarynStatic.InjectResolveType<PlayerInventory>();

    public static PlayerLocale Locale => TessarynStatic.InjectResolveType<PlayerInformationService>().Locale;

    public static bool Walkable(string waypoint) => Map.WaypointInfoService.IsWaypointWalkable(waypoint);

    /// <summary>The special node of a type standing at a waypoint.</summary>
    public static T Node<T>(string waypoint)
        where T : Component, IWaypointProvider =>
        EngineObject.FindObjectsOfType<T>().Single(n => n.WaypointId == waypoint);

    /// <summary>Steps until the scene is loaded and the loading screen is out of the way of the pointer.</summary>
    public void Arrive(string scene)
    {
        Assert.True(runner.StepUntil(() => SceneManager.ActiveScene.Name == scene, 900), $"{scene} did not load; {SceneManager.ActiveScene.Name} is up");
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        Assert.True(runner.StepUntil(() => screen.IsHidingLoadScreen, 120));
        runner.Step();
    }

    /// <summary>Steps until the map is up and takes travel.</summary>
    public void WaitForMap()
    {
        Arrive(Content.World.WorldData.FirstMapSceneId);
        Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<WorldGraphState>()?.CanPlay.IsResolved() == true, 600), "the map did not open");
        runner.Step(2);
    }

    /// <summary>Clicks the node's action control; the avatar walks there and the node acts on arrival.</summary>
    public void Click(Component node, Func<bool> acted, int maxFrames = 1200)
    {
        var action = node.GetComponentInChildren<NodeAction>()!;
        runner.Click(action.Transform.Position + new Vector3(0f, 1.1f, 0f));
        if (!runner.StepUntil(acted, maxFrames))
        {
            Assert.Fail($"{node.GameObject.Name} did not act; the avatar is at {Map.Character!.Transform.Position}");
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
            runner.Click(Screen.Center("Box"));
            runner.Step();
        }

        Assert.True(runner.StepUntil(() => !queue.Canvas!.GameObject.ActiveSelf, 10));
    }

    /// <summary>Clicks a fight node, reads its dialog and steps into its arena.</summary>
    public void EnterFight(GraphCombatEncounter node)
    {
        var queue = TessarynStatic.InjectResolveType<DialogQueue>();
        Click(node, () => queue.Current is not null || SceneManager.ActiveScene.Name != Content.World.WorldData.FirstMapSceneId);
        if (queue.Current is not null)
        {
            ReadDialog();
        }

        Arrive(node.Encounter!.CombatScene.RuntimePath!);
    }

    /// <summary>After a victory: Continue, every page of the loot report, then back on the map.</summary>
    public void CollectLoot()
    {
        // The victory panel may still be coming in: a player clicks again until the report opens.
        for (var tries = 0; tries < 10 && EngineObject.FindObjectOfType<PopulateLootReport>() is null; tries++)
        {
            runner.Click(Screen.Center("Continue"));
            runner.StepUntil(() => EngineObject.FindObjectOfType<PopulateLootReport>() is not null, 60);
        }

        Assert.True(EngineObject.FindObjectOfType<PopulateLootReport>() is not null, $"no loot report; on screen: {string.Join(", ", EngineObject.FindObjectsOfType<Button>().Select(b => b.GameObject.Name))}");
        var report = EngineObject.FindObjectOfType<PopulateLootReport>()!;
        runner.Step();
        while (!report.IsDismissed.IsResolved())
        {
            runner.Click(Screen.Center("Next"));
        }

        WaitForMap();
    }
}
