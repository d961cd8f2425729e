using System.Numerics;
using Pellidor.Content.Combat;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.WorldMap;

/// <summary>
/// The map's root and its ways out, standing in until the map's own nodes start fights and walks:
/// where the player stands, and buttons to the fight, the camp and back.
/// </summary>
public static class MapHandoffs
{
    public const string FightElementId = "EastRoadFight";

    public static void Build()
    {
        var root = new GameObject("World Graph").AddComponent<WorldGraph>();
        var canvas = UIBuilder.Canvas("Map Ways", new Vector2(1280f, 720f), sortingOrder: 1);
        canvas.Transform.SetParent(root.Transform, false);

        var panel = UIBuilder.Panel("Status", canvas.Transform, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(460f, 96f));
        panel.RaycastTarget = false;
        var status = root.GameObject.AddComponent<MapStatus>();
        status.LocaleText = Line(panel.Transform, "Locale", 18f);
        status.FightText = Line(panel.Transform, "Fight State", -18f);
        status.FightElementId = FightElementId;

        var bar = UIBuilder.Panel("Ways", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(640f, 96f));
        var fight = UIBuilder.LocalizedButton("Fight", bar.Transform, "button_fight", new Vector2(0.5f, 0.5f), new Vector2(-205f, 0f), new Vector2(190f, 64f));
        var node = fight.GameObject.AddComponent<MapFightButton>();
        node.Encounter = Resources.Load<PellidorCombatEncounter>(EncounterData.SkirmishPath);
        node.StoryElementId = FightElementId;
        fight.OnClick.AddListener(node.Press);

        var camp = UIBuilder.LocalizedButton("Camp", bar.Transform, "button_camp", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 64f));
        camp.OnClick.AddListener(camp.GameObject.AddComponent<BeginCampfireProcedure>().LoadCampfire);

        var back = UIBuilder.LocalizedButton("Back", bar.Transform, "button_back", new Vector2(0.5f, 0.5f), new Vector2(205f, 0f), new Vector2(190f, 64f));
        back.OnClick.AddListener(back.GameObject.AddComponent<BeginBackwardsProcedure>().LoadLastScene);
    }

    private static UIText Line(Transform panel, string name, float y) =>
        UIBuilder.Label(UIBuilder.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(440f, 36f)), string.Empty, 20f, TextAnchor.MiddleLeft);
}
