using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>"ProgrammerPrefabs/CampDebugCanvas": the development builds' cheats at the camp, a column of buttons at the right edge.</summary>
public static class CampDebugCanvasTemplate
{
    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(Camp.DebugCanvasPath, Build);
    }

    private static void Build(GameObject root)
    {
        UIBuilder.AddCanvas(root, new Vector2(1280f, 720f), sortingOrder: 10);
        var column = UIBuilder.Panel("Cheats", root.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(220f, 440f));
        var row = 0;
        Button Add(string label)
        {
            var button = UIBuilder.Button(label, column.Transform, label, new Vector2(0.5f, 1f), new Vector2(0f, -12f - (row * 70f)), new Vector2(196f, 58f));
            row++;
            return button;
        }

        var showLog = Add("Log");
        showLog.OnClick.AddPersistentListener(showLog.GameObject.AddComponent<ShowLog>(), s => s.Show());
        var airWalk = Add("AirWalk");
        var airWalkSwitch = airWalk.GameObject.AddComponent<DebugAirWalk>();
        airWalkSwitch.Text = airWalk.GetComponentInChildren<UIText>(true);
        airWalk.OnClick.AddPersistentListener(airWalkSwitch, s => s.ToggleAirWalk());
        var coins = Add("Give coins");
        coins.OnClick.AddPersistentListener(coins.GameObject.AddComponent<DebugGiveCoins>(), s => s.GiveCoins());
        var tutorial = Add("Skip tutorial");
        tutorial.OnClick.AddPersistentListener(tutorial.GameObject.AddComponent<DebugSkipTutorial>(), s => s.SkipTutorial());
        var next = Add("Next scene");
        next.OnClick.AddPersistentListener(next.GameObject.AddComponent<Reload>(), s => s.NextLevel());
        var reset = Add("Reset profile");
        reset.OnClick.AddPersistentListener(reset.GameObject.AddComponent<BeginResetProfileProcedure>(), s => s.ResetProfile());
    }
}
