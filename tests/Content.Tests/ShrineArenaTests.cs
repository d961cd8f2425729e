using Pellidor.Content.Scenes.Game.ShrineArena;
using Pellidor.Content.Scenes.Showcases.ArenaFights;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The old shrine: its hazards at work in fights played out by the computer, and each one's rule.</summary>
public sealed class ShrineArenaTests : ArenaFightTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Played_out_by_the_computer_with_dummies_sent_into_its_hazards_every_hazard_of_the_shrine_acts_and_the_fight_ends(int seed)
    {
        GameRandom.InitState(seed);
        var state = OpenComputerFight(ShrineArenaScene.Name);
        var root = EngineObject.FindObjectOfType<CombatEncounter>()!.Transform;
        ArenaFightsScene.ShrineDummies(root);
        var lanterns = Count("Stone Lantern");
        var runes = EngineObject.FindObjectOfType<CollectibleSequence>()!;
        var bell = EngineObject.FindObjectsOfType<Animator>().Single(a => a.Name == "Bell");
        var guardian = EngineObject.FindObjectsOfType<PropelToTargetOnAction>().Single().Transform;
        var watch = new HazardWatch()
            .Look("the runes lit and their blessing given", () => runes.CreateSequenceCollectedPromise().IsResolved() && Count("Blessing(Clone)") > 0)
            .Look("a body snared", () => EngineObject.FindObjectsOfType<OnActionImmobilizeTarget>().Any(s => s.Locks.Count > 0))
            .Look("a body drained", () => Count("DrainMotes(Clone)") > 0)
            .Look("a body pulled to the heart", () => EngineObject.FindObjectsOfType<PhysicsRig>().Any(r => System.Numerics.Vector3.Distance(r.Transform.Position with { Y = 0f }, ShrineArenaScene.Heart) < 0.6f))
            .Look("the altar awake", () => EngineObject.FindObjectsOfType<Transform>().Any(t => t.Name == "Awake Altar"))
            .Look("the wisp following its finder", () => EngineObject.FindObjectsOfType<AttachToCharacter>().Any(w => w.AttachedRig is not null))
            .Look("the bell ringing", () => bell.GetCurrentAnimatorStateInfo(0).IsName("Ringing"))
            .Look("a lantern toppled", () => Count("Stone Lantern") < lanterns)
            .Look("the guardian rolling at a body", () => !EngineObject.IsAlive(guardian) || System.Numerics.Vector3.Distance(guardian.Position, ShrineArenaScene.GuardianPosition with { Y = 0.6f }) > 1f);

        PlayToTheEnd(state, watch.Frame);

        watch.AssertAllSeen();
    }

    private static int Count(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == name);
}
