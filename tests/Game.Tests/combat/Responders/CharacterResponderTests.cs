/*
 * Checks responders that act on a character or its team when an event is dispatched to them:
 * draining, granting mana, shifting the mana curve and blocking movement. The tests call
 * DispatchEvent directly with a context that wraps a collider or a team source, and sometimes a
 * Deferred as the contact's end. Counters stands in for the character's tracker and records the
 * requests, so a test can read changes and open holds from it.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Responders;

public sealed class CharacterResponderTests : TriggerTest
{
    /// <summary>
    /// Binds the tracker as a property looked up among the parents, which is how a responder given
    /// the rig's collider reaches the Counters on the rig.
    /// </summary>
    public CharacterResponderTests() => Root.BindTessaryn<ICharacterTracker>().ToPropertyInParent();

    /// <summary>
    /// Points mode takes the 3 points as set. By share, half of 5 gives 2, a full share of 7 gives
    /// 6, and with one hit point left nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(HealthDrainMode.Points, 5, 0f, 3, 3)]
    [InlineData(HealthDrainMode.Percentage, 5, 0.5f, 0, 2)]
    [InlineData(HealthDrainMode.Percentage, 2, 1f, 0, 1)]
    [InlineData(HealthDrainMode.Percentage, 7, 1f, 0, 6)]
    [InlineData(HealthDrainMode.Percentage, 1, 0.5f, 0, 0)]
    [InlineData(HealthDrainMode.Percentage, 5, 0f, 0, 0)]
    [InlineData(HealthDrainMode.Percentage, 0, 0.5f, 0, 0)]
    public void A_drain_by_share_takes_whole_hit_points_and_never_the_last_one(HealthDrainMode mode, int remaining, float share, int points, int damage)
    {
        var drain = Make("leech").AddComponent<OnActionDrainTarget>();
        drain.healthDrainMode = mode;
        drain.percentageHpToDrain = share;
        drain.hitPointsToDrain = points;

        Assert.Equal(damage, drain.DamageFor(remaining));
    }

    [Fact]
    public void A_drain_hands_the_moves_and_shots_it_takes_to_the_characters_counters_and_its_hit_points_to_its_module()
    {
        var rig = Combatant(new Vector3(0f, 5f, 0f));
        var counters = rig.GameObject.AddComponent<Counters>();
        var drain = Make("leech").AddComponent<OnActionDrainTarget>();
        drain.movesToDrain = 2;
        drain.shotsToDrain = 1;
        drain.healthDrainMode = HealthDrainMode.Percentage;
        drain.percentageHpToDrain = 1f;

        drain.DispatchEvent(new TessarynComponentWrapper(rig.GetComponent<Collider>()!));

        // Drains arrive as negative changes, one call for moves and one for shots.
        Assert.Equal(["moves -2", "shots -1"], counters.Changes);
        // Even a full share leaves one hit, so this drain cannot kill.
        Assert.Equal(1m, rig.InjectResolveType<HPModule>().RemainingHits);
    }

    [Fact]
    public void Mana_responders_act_on_the_team_the_context_reaches_and_only_the_required_ones_fail_without_one()
    {
        var team = State.FriendlyState;
        var gain = Make("font").AddComponent<GainTemporaryManaOnAction>();
        gain.Mana = 1000;
        var owner = Make("owner");

        // This context reaches no team, and the mana responder must accept that without throwing.
        gain.DispatchEvent(ActionResponderExtensions.ContextWithEnd(owner.Transform, new Deferred()));
        gain.DispatchEvent(new TessarynContainerComponentWrapper(owner.Transform, (typeof(ICurrentTeamStateSource), State)));
        // The 1000 mana asked for is cut to the team's ceiling.
        Assert.Equal(team.Info.ManaCeiling, team.CurrentMana);

        var curve = Make("sundial").AddComponent<AddManaCurveOffsetOnAction>();
        // The curve responder requires a team, so the same lack of one is an error here.
        Assert.ThrowsAny<Exception>(() => curve.DispatchEvent(new TessarynComponentWrapper(owner.Transform)));
        curve.DispatchEvent(new TessarynContainerComponentWrapper(owner.Transform, (typeof(ICurrentTeamStateSource), State)));
        Assert.Equal(1, team.RoundOffset);
    }

    [Fact]
    public void A_movement_hold_lasts_until_its_contact_ends_each_touch_opening_its_own_and_all_end_with_the_responder()
    {
        var rig = Combatant(new Vector3(0f, 5f, 0f));
        var counters = rig.GameObject.AddComponent<Counters>();
        var glue = Make("glue").AddComponent<OnActionDisableMovement>();
        var firstTouch = new Deferred();

        glue.DispatchEvent(ActionResponderExtensions.ContextWithEnd(rig.GetComponent<Collider>()!, firstTouch));
        // The second touch gets a Deferred that is not resolved, so its hold can end only with the
        // responder.
        glue.DispatchEvent(ActionResponderExtensions.ContextWithEnd(rig.GetComponent<Collider>()!, new Deferred()));
        Assert.Equal(2, counters.Holds.Count(l => !l.IsFinished));
        firstTouch.Resolve();
        // Holds are tied to their own contact: ending the first touch must leave the second hold
        // in place, or the character would move too early.
        Assert.Equal(1, counters.Holds.Count(l => !l.IsFinished));

        EngineObject.Destroy(glue.GameObject);
        Runner.Step();
        Assert.All(counters.Holds, l => Assert.True(l.IsFinished));
    }

    [Fact]
    public void An_immobiliser_disabled_while_its_contact_lasts_frees_the_body_and_the_movement_at_once()
    {
        var rig = Combatant(new Vector3(0f, 5f, 0f));
        var counters = rig.GameObject.AddComponent<Counters>();
        var snare = Make("snare").AddComponent<OnActionImmobilizeTarget>();

        // The contact's end is not resolved, so only disabling the component can free the body.
        snare.DispatchEvent(ActionResponderExtensions.ContextWithEnd(rig.GetComponent<Collider>()!, new Deferred()));
        Assert.True(rig.Body!.IsKinematic);
        snare.Enabled = false;
        Runner.Step();

        Assert.False(rig.Body.IsKinematic);
        Assert.All(counters.Holds, l => Assert.True(l.IsFinished));
    }

    /// <summary>A character's round counters that note what they are asked.</summary>
    public sealed class Counters : TessarynBehaviour, ICharacterTracker
    {
        public readonly List<string> Changes = new();

        public readonly List<ILens> Holds = new();

        /// <summary>
        /// The maximum and remaining counts are fixed: the Modify methods record a request but do
        /// not change them.
        /// </summary>
        public int MaxMoves => 3;

        public int MaxShots => 1;

        public int RemainingMoves => 1;

        public int RemainingShots => 1;

        public void ModifyMoves(int i) => Changes.Add($"moves {i}");

        public void ModifyShots(int i) => Changes.Add($"shots {i}");

        public ILens RequestDisableShootingLens() => Hold();

        public ILens RequestDisableMovementLens() => Hold();

        /// <summary>
        /// Shooting and movement holds share one list, and each request gets a new lens, so holds
        /// can be counted and ended one by one.
        /// </summary>
        private Lens Hold()
        {
            var lens = new Lens();
            Holds.Add(lens);
            return lens;
        }
    }
}
