/*
 * Drops bodies and destructible terrain into a kinematic trigger ball carrying an Explosion, then
 * steps the physics so that the overlap is reported. One test reads the impulses and hit
 * announcements, the other the lifetime of the blast and its hold on the round.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Hazards;

public sealed class ExplosionTests : TriggerTest
{
    private Explosion Blast(Vector3 position, float radius = 2f)
    {
        var blast = Ball("blast", position, radius, trigger: true);
        blast.GetComponent<Rigidbody>()!.IsKinematic = true;
        return blast.AddComponent<Explosion>();
    }

    /// <summary>
    /// The sideways push is 2 long whatever the distance: x = 1.5 gives 2 and x = -1 gives -2, with
    /// the height ignored. At x = 0 there is no sideways direction, so just the upward 1 remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 0f, 0f)]
    [InlineData(1.5f, 0.5f, 2f, 0f)]
    [InlineData(-1f, -0.3f, -2f, 0f)]
    public void A_body_entering_the_blast_is_pushed_flat_away_from_its_centre_and_up_once_whatever_its_colliders(float x, float y, float awayX, float awayZ)
    {
        var target = Ball("target", new Vector3(x, y, 0f));
        var part = Make("part", target);
        part.AddComponent<SphereCollider>().Radius = 0.3f;
        var dummy = target.AddComponent<Dummy>();
        var hits = new List<Collider>();
        var blast = Blast(Vector3.Zero);
        blast.OnShotHitTarget.AddListener(hits.Add);

        Runner.Step(3);

        Assert.Equal([new Vector3(awayX, 1f, awayZ)], dummy.Impulses);
        // Both colliders of the target are announced, yet the body gets a single impulse.
        Assert.Equal(2, hits.Count);
    }

    [Fact]
    public void A_blast_destroys_the_destructible_pieces_it_reaches_and_holds_the_round_while_it_lingers()
    {
        var rock = Ball("rock", new Vector3(1f, 0f, 0f));
        rock.AddComponent<DestructibleTerrain>();
        var blast = Blast(Vector3.Zero);
        blast.LingerSeconds = 0.5f;

        Runner.Step(2);
        Assert.False(EngineObject.IsAlive(rock));
        Assert.True(State.AnyInterstitialLensesExist);

        // The hold must go together with the blast, or the round could not move on.
        Runner.StepSeconds(0.5f);
        Assert.False(EngineObject.IsAlive(blast));
        Assert.False(State.AnyInterstitialLensesExist);
    }
}
