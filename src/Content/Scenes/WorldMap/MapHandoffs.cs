/*
 * Puts up the map's WorldGraph root and, beneath it, a canvas with a status panel and a bar of six
 * buttons. Each button carries the component that does its work, and its click is wired straight
 * to that component's method. The fight button and the status panel are linked only by
 * FightElementId: a victory completes that element and MapStatus asks whether it is complete.
 */
using System.Numerics;
using Pellidor.Content.Characters;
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
    /// <summary>
    /// The button and the status must use the same id, or a won fight would still be shown as lying
    /// ahead.
    /// </summary>
    public const string FightElementId = "EastRoadFight";

    public static void Build()
    {
        var root = new GameObject("World Graph").AddComponent<WorldGraph>();
        var canvas = UIBuilder.Canvas("Map Ways", new Vector2(1280f, 720f), sortingOrder: 1);
        // MapFightButton looks for the WorldGraph among its parents to learn the current story, so
        // the canvas has to hang below root. Passing false keeps the canvas's local values as they
        // are.
        canvas.Transform.SetParent(root.Transform, false);

        var panel = UIBuilder.Panel("Status", canvas.Transform, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(460f, 96f));
        // The panel only shows text, so it lets pointer hits pass to what is behind it.
        panel.RaycastTarget = false;
        var status = root.GameObject.AddComponent<MapStatus>();
        status.LocaleText = Line(panel.Transform, "Locale", 18f);
        status.FightText = Line(panel.Transform, "Fight State", -18f);
        status.FightElementId = FightElementId;

        var bar = UIBuilder.Panel("Ways", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1240f, 96f));
        // The buttons in the bar stand 200 apart from -500 to 500 and are 184 wide, which leaves
        // gaps of 16. The outermost edges reach 592 of the bar's half width of 620, so a seventh
        // needs new spacing.
        var fight = UIBuilder.LocalizedButton("Fight", bar.Transform, "button_fight", new Vector2(0.5f, 0.5f), new Vector2(-500f, 0f), new Vector2(184f, 64f));
        var node = fight.GameObject.AddComponent<MapFightButton>();
        node.Encounter = Resources.Load<PellidorCombatEncounter>(EncounterData.SkirmishPath);
        node.StoryElementId = FightElementId;
        fight.OnClick.AddListener(node.Press);

        var camp = UIBuilder.LocalizedButton("Camp", bar.Transform, "button_camp", new Vector2(0.5f, 0.5f), new Vector2(-300f, 0f), new Vector2(184f, 64f));
        camp.OnClick.AddListener(camp.GameObject.AddComponent<BeginCampfireProcedure>().LoadCampfire);

        var back = UIBuilder.LocalizedButton("Back", bar.Transform, "button_back", new Vector2(0.5f, 0.5f), new Vector2(500f, 0f), new Vector2(184f, 64f));
        back.OnClick.AddListener(back.GameObject.AddComponent<BeginBackwardsProcedure>().LoadLastScene);

        var glorbs = UIBuilder.LocalizedButton("Glorbs", bar.Transform, "button_glorbs", new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(184f, 64f));
        glorbs.OnClick.AddListener(glorbs.GameObject.AddComponent<BeginGlorbSelectProcedure>().LoadGlorbSelect);

        var store = UIBuilder.LocalizedButton("Store", bar.Transform, "button_store", new Vector2(0.5f, 0.5f), new Vector2(300f, 0f), new Vector2(184f, 64f));
        store.OnClick.AddListener(store.GameObject.AddComponent<BeginStoreProcedure>().LoadStore);

        var talk = UIBuilder.LocalizedButton("Talk", bar.Transform, "button_talk", new Vector2(0.5f, 0.5f), new Vector2(-100f, 0f), new Vector2(184f, 64f));
        talk.OnClick.AddListener(Conversation(talk.GameObject).ActivateAndForget);
    }

    /// <summary>Bram at the crossroads warns of the east road, until the map's own conversation nodes speak.</summary>
    private static DialogActivator Conversation(GameObject on)
    {
        (string Speaker, string Line)[] lines = [(CharacterSkins.Bram, "bram_warning"), (CharacterSkins.Pip, "pip_reply"), (CharacterSkins.Bram, "bram_farewell")];
        // One DialogFactory is added per line, in speaking order and on the same object as the
        // activator. The activator is handed no list, so keep the order when adding lines.
        foreach (var (speaker, line) in lines)
        {
            var dialog = on.AddComponent<DialogFactory>();
            (dialog.Character, dialog.LocalizedStringId) = (CharacterSkins.Load(speaker), line);
        }

        return on.AddComponent<DialogActivator>();
    }

    /// <summary>
    /// The two lines are 36 high and centred at 18 and -18, so they meet in the middle without
    /// overlapping.
    /// </summary>
    private static UIText Line(Transform panel, string name, float y) =>
        UIBuilder.Label(UIBuilder.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(440f, 36f)), string.Empty, 20f, TextAnchor.MiddleLeft);
}
