using System.Numerics;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.HazardArena;
using Pellidor.Content.Scenes.Game.RidgeArena;
using Pellidor.Content.Scenes.Game.ShrineArena;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Content.Scenes.Showcases.Components;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ArenaFights;

/// <summary>
/// Designer's looks at the newer arenas mid-fight, each opened on its own: the skirmish's enemies take the
/// field, practice dummies stand on the hazards or are sent sliding into them, and the player's first turn
/// ends a few seconds in, so every hazard is seen at work, in the turn or in the hazards' turn after it.
/// </summary>
public static class ArenaFightsScene
{
    public const string RidgeName = "RidgeFight";

    public const string ShrineName = "ShrineFight";

    /// <summary>Frames into the fight at which the first turn ends: after CI's screenshot, which shows the captions of the first turn and what slides into the hazards.</summary>
    private const int FirstTurnFrames = 300;

    public static void BuildRidge(Scene scene) => MidFight(ArenaScene.BuildArena(root =>
    {
        RidgeArenaScene.BuildRidge(root);
        RidgeDummies(root);
    }));

    public static void BuildShrine(Scene scene) => MidFight(ArenaScene.BuildArena(root =>
    {
        ShrineArenaScene.BuildShrine(root);
        ShrineDummies(root);
    }));

    /// <summary>Dummies on the ridge's hover stone, heather and feather, and sent sliding into a gust vent and over the frost.</summary>
    public static void RidgeDummies(Transform root)
    {
        foreach (var at in new[] { RidgeArenaScene.HoverStonePosition, RidgeArenaScene.HeatherPosition, RidgeArenaScene.FeatherPosition })
        {
            HazardProps.Dummy(root, at + new Vector3(0f, 0.5f, 0f));
        }

        DummyNudge.Send(HazardProps.Dummy(root, RidgeArenaScene.WestVentPosition + new Vector3(-2.6f, 0.5f, 0f)), new Vector3(9f, 0f, 0f), 20);
        DummyNudge.Send(HazardProps.Dummy(root, RidgeArenaScene.FrostPosition + new Vector3(2.8f, 0.5f, 0f)), new Vector3(-7f, 0f, 0f), 30);
    }

    /// <summary>Dummies on the shrine's runes and glyphs, and sent into the wisp, a lantern and the bell.</summary>
    public static void ShrineDummies(Transform root)
    {
        foreach (var at in ShrineArenaScene.RuneStones.Append(ShrineArenaScene.SnarePosition).Append(ShrineArenaScene.DrainPosition).Append(ShrineArenaScene.PullCirclePosition))
        {
            HazardProps.Dummy(root, at + new Vector3(0f, 0.5f, 0f));
        }

        DummyNudge.Send(HazardProps.Dummy(root, ShrineArenaScene.WispPosition with { X = ShrineArenaScene.WispPosition.X - 1.4f, Y = 0.5f }), new Vector3(8f, 0f, 0f), 20);
        DummyNudge.Send(HazardProps.Dummy(root, ShrineArenaScene.Lanterns[0] + new Vector3(0f, 0.5f, -1.3f)), new Vector3(0f, 0f, 8f), 30);
        DummyNudge.Send(HazardProps.Dummy(root, ShrineArenaScene.BellPosition + new Vector3(0f, 0.5f, -1.4f)), new Vector3(0f, 0f, 8f), 40);
    }

    private static void MidFight(GameObject encounter)
    {
        ArenaLooksScene.AgainstSkirmish(encounter);
        encounter.AddComponent<EndTurnSoon>().Delay = FirstTurnFrames;
    }
}
