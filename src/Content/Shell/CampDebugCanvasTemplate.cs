using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>
/// "ProgrammerPrefabs/CampDebugCanvas": the development builds' cheats at the camp, a column of buttons
/// at the right edge and, at the left edge, a button for each designed fight.
/// </summary>
public static class CampDebugCanvasTemplate
{
    public const string FightButtonPath = "ProgrammerPrefabs/Debug/FightButton";

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(Camp.DebugCanvasPath, Build);
        catalog.RegisterTemplate(FightButtonPath, BuildFightButton);
    }

    /// <summary>A list entry: starts a random fight of the encounter the list gives it, and shows its name.</summary>
    private static void BuildFightButton(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(196f, 48f);
        root.AddComponent<UIImage>().Color = UIBuilder.ButtonColor;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = root.GetComponent<UIImage>();
        UIBuilder.Label(rect, string.Empty, 20f);
        button.OnClick.AddPersistentListener(root.AddComponent<GenerateCombatEncounter>(), fight => fight.Begin());
    }

    private static void Build(GameObject root)
    {
        UIBuilder.AddCanvas(root, new Vector2(1280f, 720f), sortingOrder: 10);
        var column = UIBuilder.Panel("Cheats", root.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(220f, 510f));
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
        var complete = Add("Complete element");
        complete.OnClick.AddPersistentListener(complete.GameObject.AddComponent<DebugCompleteCurrentStoryElement>(), s => s.TryCompleteElement());
        var next = Add("Next scene");
        next.OnClick.AddPersistentListener(next.GameObject.AddComponent<Reload>(), s => s.NextLevel());
        var reset = Add("Reset profile");
        reset.OnClick.AddPersistentListener(reset.GameObject.AddComponent<BeginResetProfileProcedure>(), s => s.ResetProfile());

        var fights = UIBuilder.Panel("Fights", root.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(220f, 300f));
        UIBuilder.Label(UIBuilder.Rect("Heading", fights.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(196f, 40f)), "Fights", 24f);
        var list = UIBuilder.VerticalList("Fight List", fights.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(204f, 238f));
        list.Content!.GameObject.AddComponent<DebugListCombatEncounters>().Prefab =
            Resources.Load<GameObject>(FightButtonPath)?.GetComponent<GenerateCombatEncounter>();
    }
}
