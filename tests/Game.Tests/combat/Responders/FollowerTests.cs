/*
 * Checks how OnActionFollowPlayer places an object ahead of a moving avatar. The constructor binds
 * the avatar and gives the trigger a lantern to move, with offset 2 for walking and 4 for running.
 * Each test calls Touch to start the following, moves the avatar by hand, steps the runner and
 * looks at where the lantern went. The contact promise stays pending until a test resolves it,
 * which ends the contact.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Responders;

public sealed class FollowerTests : TriggerTest
{
    private readonly Avatar avatar;
    private readonly OnActionFollowPlayer follower;
    private readonly Deferred contact = new();

    public FollowerTests()
    {
        avatar = Make("avatar").AddComponent<Avatar>();
        avatar.GameObject.AddComponent<SphereCollider>();
        Root.Bind<WorldPlayerCharacter>().ToInstance(avatar);
        follower = Make("trigger").AddComponent<OnActionFollowPlayer>();
        follower.ThisWillFollow = Make("lantern").Transform;
        follower.WalkOffset = 2f;
        follower.RunOffset = 4f;
    }

    private void Touch()
    {
        Runner.Step();
        follower.DispatchEvent(ActionResponderExtensions.ContextWithEnd(avatar.GetComponent<Collider>()!, contact));
    }

    /// <summary>
    /// Zero means that the lantern sits exactly on the avatar.
    /// </summary>
    private Vector3 Lead => follower.ThisWillFollow!.Position - avatar.Transform.Position;

    [Fact]
    public void The_follower_leads_by_the_offset_of_the_move_along_the_normalised_average_of_recent_steps()
    {
        follower.AverageOverXFrames = 3;
        Touch();
        avatar.Moving = WorldPlayerCharacter.MoveType.Walk;
        // The steps add up to (2, 0, 1), so with all three in the window the lead has that
        // direction and length 2, about (1.79, 0, 0.89).
        foreach (var step in new[] { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitX })
        {
            avatar.Transform.Position += step;
            Runner.Step();
        }

        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(2f, 0f, 1f)) * 2f, Lead) < 1e-4f, $"led by {Lead}");
        avatar.Moving = WorldPlayerCharacter.MoveType.FastCruise;
        avatar.Transform.Position += Vector3.UnitX;
        Runner.Step();
        Assert.True(MathF.Abs(Lead.Length() - 4f) < 1e-4f, $"led by {Lead}");
    }

    [Fact]
    public void Averaging_one_step_the_lead_vanishes_in_a_frame_without_movement_and_drifts_back_once_the_avatar_stops()
    {
        Touch();
        avatar.Moving = WorldPlayerCharacter.MoveType.Walk;
        avatar.Transform.Position += Vector3.UnitX;
        Runner.Step();
        Assert.Equal(new Vector3(2f, 0f, 0f), Lead);
        // The avatar made no step in this frame, so the lead has to be zero, not the NaN that
        // normalising a zero vector would give.
        Runner.Step();
        Assert.Equal(Vector3.Zero, Lead);

        avatar.Transform.Position += Vector3.UnitX;
        Runner.Step();
        avatar.Moving = null;
        // So long a time keeps one frame from closing the gap: the lead must end strictly between
        // 0 and the 2 it had.
        follower.SnapBackTime = 10f;
        Runner.Step();
        Assert.InRange(Lead.X, 0.01f, 1.99f);
    }

    [Fact]
    public void With_revert_on_exit_the_follower_is_hidden_and_stops_when_the_contact_ends()
    {
        follower.RevertOnExit = true;
        Touch();
        // No step runs after the event in Touch, so the dispatch itself has put the lantern on the
        // avatar.
        Assert.Equal(avatar.Transform.Position, follower.ThisWillFollow!.Position);

        contact.Resolve();
        avatar.Transform.Position += Vector3.UnitX;
        Runner.Step();

        Assert.False(follower.ThisWillFollow.GameObject.ActiveSelf);
        Assert.False(follower.IsFollowing);
    }

    /// <summary>An avatar whose movement the test sets.</summary>
    public sealed class Avatar : WorldPlayerCharacter
    {
        public MoveType? Moving;

        public override MoveType? CurrentMoveType => Moving;

        // A stand-in moved by the test: it has no graph to walk.
        protected override void Initialized()
        {
        }
    }
}
