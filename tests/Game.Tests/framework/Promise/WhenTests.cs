/*
 * Checks how Deferred.When joins several promises into one. The tests settle members before, after
 * or during the join, and count the join's outcomes through Always to prove that it settles once.
 * Settle and Describe come from DeferredTests through the static using: one turns a text such as
 * "reject:b" into a call, the other turns a promise's state back into text.
 */
using Orvane.Tessaryn.Util.Promise;
using static Pellidor.Game.Tests.Framework.Promise.DeferredTests;

namespace Pellidor.Game.Tests.Framework.Promise;

public class WhenTests
{
    // Steps are "<member index>=<resolve|reject:message|reject:null>", applied in order.
    [Theory]
    [InlineData("0=resolve 1=resolve 2=resolve", "resolved")]
    [InlineData("2=resolve 0=resolve 1=resolve", "resolved")]
    [InlineData("1=reject:b 0=resolve 2=resolve", "rejected:b")]
    [InlineData("0=reject:x 1=reject:y 2=resolve", "rejected:x")]
    [InlineData("1=reject:y 0=reject:x 2=resolve", "rejected:x")]
    [InlineData("2=resolve 1=reject:y 0=reject:null", "rejected:y")]
    [InlineData("0=reject:null 1=reject:null 2=resolve", "rejected:null")]
    public void The_join_settles_when_the_last_member_settles(string steps, string expected)
    {
        var members = new[] { new Deferred(), new Deferred(), new Deferred() };
        var joined = Deferred.When(members);
        var outcomes = 0;
        joined.Always(() => outcomes++);

        var list = steps.Split(' ');
        for (var i = 0; i < list.Length; i++)
        {
            // Asserted before each step, so only the third step can settle the join, whatever the
            // first two did.
            Assert.True(joined.IsPending());
            var parts = list[i].Split('=');
            Settle(members[int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)], parts[1]);
        }

        Assert.Equal(expected, Describe(joined));
        Assert.Equal(1, outcomes);
        // The array passed in is kept by reference, not copied. It is also the result, but only of
        // a resolved join; a rejected one has a null result.
        Assert.Same(members, joined.DebugObject);
        Assert.Same(expected == "resolved" ? members : null, joined.Result);
    }

    [Fact]
    public void Members_already_settled_at_the_call_settle_the_join_once_during_it()
    {
        var a = Resolved();
        var b = Resolved();
        var joined = Deferred.When([a, b]);
        Assert.True(joined.IsResolved());

        var rejected = new Deferred();
        rejected.Reject(new Exception("x"));
        var mixed = Deferred.When([a, rejected, b]);
        Assert.Equal("rejected:x", Describe(mixed));

        var pending = new Deferred();
        var waiting = Deferred.When([a, pending]);
        Assert.True(waiting.IsPending());
        pending.Resolve();
        Assert.True(waiting.IsResolved());
    }

    [Fact]
    public void A_member_standing_twice_settles_the_join_once()
    {
        var a = new Deferred();
        var b = new Deferred();
        var outcomes = 0;
        // The member a fills two of the three places, so its single settling must account for
        // both, or the join would stay pending.
        var joined = Deferred.When([a, b, a]);
        joined.Always(() => outcomes++);

        b.Resolve();
        a.Resolve();

        Assert.True(joined.IsResolved());
        Assert.Equal(1, outcomes);
    }

    [Fact]
    public void A_member_settled_inside_another_members_callbacks_settles_the_join_once()
    {
        var a = new Deferred();
        var b = new Deferred();
        // Registered before the join is made, so b is rejected while a.Resolve() is still running.
        // The join must cope with one member settling inside the other's callbacks.
        a.Done(() => b.Reject(new Exception("b")));
        var outcomes = 0;
        var joined = Deferred.When([a, b]);
        joined.Always(() => outcomes++);

        a.Resolve();

        Assert.Equal("rejected:b", Describe(joined));
        Assert.Equal(1, outcomes);
    }

    [Fact]
    public void An_empty_join_never_settles_and_a_sequence_is_copied_in_order()
    {
        // With no members there is no last one to settle, so the join stays pending instead of
        // resolving at once.
        Assert.True(Deferred.When(Array.Empty<IPromise>()).IsPending());

        var a = new Deferred();
        var b = Resolved();
        var joined = Deferred.When(new List<IPromise> { a, b });
        a.Resolve();
        Assert.Equal([a, b], joined.Result);
        // For a sequence that is not an array, one object serves as both result and debug object,
        // with the members in their source order.
        Assert.Same(joined.Result, joined.DebugObject);

        // The cast selects the array overload, where null fails with a NullReferenceException
        // rather than an argument error.
        Assert.Throws<NullReferenceException>(() => Deferred.When((IPromise[])null!));
    }

    private static Deferred Resolved()
    {
        var d = new Deferred();
        d.Resolve();
        return d;
    }
}
