using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The screens that end a fight: the victory screen with what it granted and a way on, the defeat screen with
/// a retry and the way back. Their buttons call components of the copy, so their calls are persistent ones.
/// </summary>
public static class CombatScreens
{
    public const string VictoryPath = "UI/Combat/Victory";
    public const string DefeatPath = "UI/Combat/Defeat";

    private static readonly Vector2 ButtonSize = new(240f, 68f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(VictoryPath, BuildVictory);
        catalog.RegisterTemplate(DefeatPath, BuildDefeat);
    }

    private static void BuildVictory(GameObject root)
    {
        var panel = Panel(root, "Victory", "title_victory", Palette.BannerGold);
        var loot = UIBuilder.Label(UIBuilder.Rect("Loot", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(560f, 48f)), string.Empty, 28f);
        root.AddComponent<VictoryLoot>().Text = loot;
        var next = UIBuilder.LocalizedButton("Continue", panel.Transform, "button_continue", new Vector2(0.5f, 0f), new Vector2(0f, 36f), ButtonSize);
        next.OnClick.AddPersistentListener(next.GameObject.AddComponent<FinishVictoryScreen>(), f => f.Finish());
    }

    private static void BuildDefeat(GameObject root)
    {
        var panel = Panel(root, "Defeat", "title_defeat", Palette.Ash);
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Message", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(560f, 48f)), "message_defeat", LocalizedTextCategory.ui, 28f);
        var retry = UIBuilder.LocalizedButton("Try Again", panel.Transform, "button_restart", new Vector2(0.5f, 0f), new Vector2(-135f, 36f), ButtonSize);
        retry.OnClick.AddPersistentListener(retry.GameObject.AddComponent<BeginRestartCombatProcedure>(), r => r.RestartCombat());
        var back = UIBuilder.LocalizedButton("Back To Map", panel.Transform, "button_toMap", new Vector2(0.5f, 0f), new Vector2(135f, 36f), ButtonSize);
        back.OnClick.AddPersistentListener(back.GameObject.AddComponent<BeginCavernProcedure>(), b => b.LoadCavern());
    }

    /// <summary>A dimmed screen, which also keeps the pointer off the arena, with a centred panel under a title.</summary>
    private static UIImage Panel(GameObject root, string name, string titleKey, Color titleColor)
    {
        var canvas = UIBuilder.AddCanvas(root, sortingOrder: 30);
        var dim = UIBuilder.Stretched("Dim", canvas.Transform).GameObject.AddComponent<UIImage>();
        dim.Color = new Color(0f, 0f, 0f, 0.45f);
        var panel = UIBuilder.Panel(name, canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 340f));
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(600f, 84f)), titleKey, LocalizedTextCategory.ui, 64f, color: titleColor);
        return panel;
    }
}
