using Pellidor.Content.Scenes.Game.RidgeArena;
using Pellidor.Content.Scenes.Showcases.ArenaFights;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The cliff-top ridge: its hazards at work in fights played out by the computer, and each one's rule.</summary>
public sealed class RidgeArenaTests : ArenaFightTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Played_out_by_the_computer_with_dummies_sent_into_its_hazards_every_hazard_of_the_ridge_acts_and_the_fight_ends(int seed)
    {
        GameRandom.InitState(seed);
        var state = OpenComputerFight(RidgeArenaScene.Name);
        var root = EngineObject.FindObjectOfType<CombatEncounter>()!.Transform;
        var blocks = Count("Wall Block");
        ArenaFightsScene.RidgeDummies(root);
        var boulders = EngineObject.FindObjectsOfType<ForceTowardsY>();
        var watch = new HazardWatch()
            .Look("a body slung by a gust vent", () => EngineObject.FindObjectsOfType<SlingZone>().Length < 2 || EngineObject.FindObjectsOfType<SlingZone>().Any(v => v.destroyAfterNUses < 2))
            .Look("a body hovering over the hover stone", () => EngineObject.FindObjectsOfType<Hover>().Any(h => h.LiftedBody is { } body && body.Position.Y > 1f))
            .Look("the boulders lifted to their height", () => boulders.All(b => b.Body is { } body && MathF.Abs(body.Position.Y - b.TowardsY) < 0.15f))
            .Look("a wall block broken", () => Count("Wall Block") < blocks)
            .Look("the keg blown", () => EngineObject.FindObjectOfType<SoccerBomb>() is null)
            .Look("a body zapped by the sentinel", () => Count(RidgeProps.ZapPath.Split('/')[^1] + "(Clone)") > 0)
            .Look("the feather taken", () => Count("Wind Feather") == 0)
            .Look("a body sliding on the frost", () => EngineObject.FindObjectsOfType<OnActionModifyFriction>().Any(f => f.Lenses.Count > 0))
            .Look("a body in the heather", () => EngineObject.FindObjectsOfType<OnActionModifyBounce>().Any(b => b.Lenses.Count > 0));

        PlayToTheEnd(state, watch.Frame);

        watch.AssertAllSeen();
    }

    private static int Count(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == name);
}
