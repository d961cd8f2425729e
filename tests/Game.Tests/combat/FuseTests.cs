/*
 * Checks which contacts set off an ExplodeOnContact fuse, by holding a kinematic trigger ball
 * first inside a friendly combatant and then inside a crate.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat;

public sealed class FuseTests : CombatSceneTest
{
    [Fact]
    public void A_fuse_that_ignores_combatants_passes_through_one_and_goes_off_at_the_next_thing_it_touches()
    {
        OpenArena(Fight(enemies: Enemies));
        var friend = Friends()[0];
        var shot = new GameObject("shot");
        shot.Transform.SetParent(Encounter.Transform, false);
        shot.Transform.Position = friend.Transform.Position;
        shot.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = shot.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        var fuse = shot.AddComponent<ExplodeOnContact>();
        fuse.IgnorePlayers = true;
        var hits = new List<string>();
        fuse.OnShotHitTarget.AddListener(c => hits.Add(c.Name));

        // The shot already overlaps the friend, so these steps give the contact time to be
        // reported and ignored.
        Runner.Step(3);
        Assert.True(EngineObject.IsAlive(fuse));

        var crate = new GameObject("crate").AddComponent<BoxCollider>();
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        // Moving the body rather than building a second shot shows that the ignored contact left
        // the fuse armed.
        shot.GetComponent<Rigidbody>()!.Position = crate.Transform.Position;
        Runner.Step(3);
        Assert.False(EngineObject.IsAlive(fuse));
        // The friend's name must be missing too: an ignored combatant is not announced as a hit.
        Assert.Equal(["crate"], hits);
    }
}
