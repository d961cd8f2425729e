using System.Numerics;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.HazardArena;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Content.Scenes.Showcases.Components;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.HazardArenaDemo;

/// <summary>A designer's test of the quarry: the skirmish's enemies take the field, the dummies are sent into the bomb and the pond at once, and the player's first turn ends at once so the hazards take theirs.</summary>
public static class HazardArenaDemoScene
{
    public const string Name = "HazardArenaDemo";

    public static void Build(Scene scene) =>
        ArenaLooksScene.AgainstSkirmish(ArenaScene.BuildArena(root =>
        {
            HazardArenaScene.BuildQuarry(root).RemainingRounds = 1;
            root.GameObject.AddComponent<EndTurnSoon>();
            DummyNudge.Send(HazardProps.Dummy(root, HazardArenaScene.BombPosition + new Vector3(-1.6f, 0.05f, 0f)), new Vector3(12f, 0f, 0f), 70);
            DummyNudge.Send(HazardProps.Dummy(root, HazardArenaScene.PondPosition + new Vector3(-3.5f, 0.5f, 0f)), new Vector3(12f, 0f, 0f), 30);
        }));
}
