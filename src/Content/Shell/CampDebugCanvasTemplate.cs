/*
 * Registers builders for two prefabs, the debug canvas and the button for one fight. Building the
 * canvas lays out a cheat panel through AddCheats and a fight panel whose list content carries
 * DebugListCombatEncounters. That component is handed the fight button's GenerateCombatEncounter
 * as its Prefab, loaded by path, so FightButtonPath must resolve by the time a canvas is built.
 * AddCheats takes its parent and its cheats as arguments, so other code can put a different set of
 * buttons into a panel of its own.
 */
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
        // 8 narrower than the 204 of the Fight List that Build makes for these entries.
        rect.SizeDelta = new Vector2(196f, 48f);
        root.AddComponent<UIImage>().Color = Palette.Button;
        var button = UIBuilder.AddButton(root, root.GetComponent<UIImage>());
        UIBuilder.Label(rect, string.Empty, 20f);
        // The component is passed as the listener's target and handed to the lambda, which
        // captures nothing. The fight begun is whatever this component holds at the time of the
        // press.
        button.OnClick.AddPersistentListener(root.AddComponent<GenerateCombatEncounter>(), fight => fight.Begin());
    }

    /// <summary>The cheat buttons a debug canvas may carry.</summary>
    public enum Cheat
    {
        Log,
        AirWalk,
        GiveCoins,
        SkipTutorial,
        CompleteElement,
        NextScene,
        ResetProfile,
    }

    /// <summary>A column of cheat buttons, top down, in a panel.</summary>
    public static void AddCheats(Transform column, params Cheat[] cheats)
    {
        // Rows follow the order of the arguments, not of the enum; an empty array adds nothing.
        ArgumentNullException.ThrowIfNull(cheats);
        for (var row = 0; row < cheats.Length; row++)
        {
            var cheat = cheats[row];
            // Row 0 sits at y = -12 and each further row 70 lower, so row 6 is at -432. Buttons
            // are 58 tall, which leaves 12 between them, and seven rows span 6 * 70 + 58 = 478 of
            // the 510 high panel in Build.
            var button = UIBuilder.Button(Label(cheat), column, Label(cheat), new Vector2(0.5f, 1f), new Vector2(0f, -12f - (row * 70f)), new Vector2(196f, 58f));
            var target = button.GameObject;
            switch (cheat)
            {
                case Cheat.Log:
                    button.OnClick.AddPersistentListener(target.AddComponent<ShowLog>(), s => s.Show());
                    break;
                case Cheat.AirWalk:
                    // This cheat needs more than a listener: its component also holds the button's
                    // own UIText, so the button must exist before the component is filled.
                    var airWalk = target.AddComponent<DebugAirWalk>();
                    airWalk.Text = button.GetComponentInChildren<UIText>(true);
                    button.OnClick.AddPersistentListener(airWalk, s => s.ToggleAirWalk());
                    break;
                case Cheat.GiveCoins:
                    button.OnClick.AddPersistentListener(target.AddComponent<DebugGiveCoins>(), s => s.GiveCoins());
                    break;
                case Cheat.SkipTutorial:
                    button.OnClick.AddPersistentListener(target.AddComponent<DebugSkipTutorial>(), s => s.SkipTutorial());
                    break;
                case Cheat.CompleteElement:
                    button.OnClick.AddPersistentListener(target.AddComponent<DebugCompleteCurrentStoryElement>(), s => s.TryCompleteElement());
                    break;
                case Cheat.NextScene:
                    button.OnClick.AddPersistentListener(target.AddComponent<Reload>(), s => s.NextLevel());
                    break;
                // Takes ResetProfile and every value without a case above. A new cheat needs its
                // own case here and its own arm in Label, or its button would read "Reset profile"
                // and do just that.
                default:
                    button.OnClick.AddPersistentListener(target.AddComponent<BeginResetProfileProcedure>(), s => s.ResetProfile());
                    break;
            }
        }
    }

    /// <summary>
    /// Serves as both the button's object name and its caption.
    /// </summary>
    private static string Label(Cheat cheat) => cheat switch
    {
        Cheat.Log => "Log",
        Cheat.AirWalk => "AirWalk",
        Cheat.GiveCoins => "Give coins",
        Cheat.SkipTutorial => "Skip tutorial",
        Cheat.CompleteElement => "Complete element",
        Cheat.NextScene => "Next scene",
        _ => "Reset profile",
    };

    private static void Build(GameObject root)
    {
        UIBuilder.AddCanvas(root, sortingOrder: 10);
        var column = UIBuilder.Panel("Cheats", root.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(220f, 510f));
        AddCheats(column.Transform, Cheat.Log, Cheat.AirWalk, Cheat.GiveCoins, Cheat.SkipTutorial, Cheat.CompleteElement, Cheat.NextScene, Cheat.ResetProfile);

        // Tall enough for every fight the game offers, each button in sight.
        var fights = UIBuilder.Panel("Fights", root.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(220f, 540f));
        UIBuilder.Label(UIBuilder.Rect("Heading", fights.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(196f, 40f)), "Fights", 24f);
        // The list takes 10 + 478 = 488 of the panel's 540, leaving 52 at the top for the heading,
        // which uses 6 + 40 = 46.
        var list = UIBuilder.VerticalList("Fight List", fights.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(204f, 478f));
        // If the button prefab can't be loaded or lacks the component, Prefab is set to null and
        // the canvas is still built.
        list.Content!.GameObject.AddComponent<DebugListCombatEncounters>().Prefab =
            Resources.Load<GameObject>(FightButtonPath)?.GetComponent<GenerateCombatEncounter>();
    }
}
