/*
 * Pins down how Deferred and Deferred<T> settle and when their callbacks run. Callbacks registered
 * while pending wait in one queue and run inside the call that settles the promise; those
 * registered afterwards run at once or are dropped. Most tests write to a journal and compare its
 * order, while the Then cases use Settle to drive two promises from short words and Describe to
 * turn the outcome back into text. Describe also serves the tests of the promise extensions.
 */
using Orvane.Tessaryn.Util.Promise;

namespace Pellidor.Game.Tests.Framework.Promise;

public class DeferredTests
{
    /// <summary>
    /// Compared with the whole exception message, so it must match to the letter; it has no full
    /// stop, unlike the message for an unsupported operation.
    /// </summary>
    private const string NotPending = "Operation is not valid due to the current state of the object";

    private readonly List<string> journal = new();

    /// <summary>
    /// Done, Fail and Always share one order. Resolving skips b and gives "a c d"; rejecting skips
    /// a and d and gives "b:x c".
    /// </summary>
    [Theory]
    [InlineData(true, "a c d")]
    [InlineData(false, "b:x c")]
    public void Queued_callbacks_that_apply_run_in_registration_order_across_kinds(bool resolve, string expected)
    {
        var d = new Deferred();
        d.Done(() => journal.Add("a")).Fail(e => journal.Add("b:" + e?.Message)).Always(() => journal.Add("c"));
        d.Done(() => journal.Add("d"));
        // Registering on a pending promise must not run anything yet.
        Assert.Empty(journal);

        if (resolve)
        {
            d.Resolve();
        }
        else
        {
            d.Reject(new Exception("x"));
        }

        Assert.Equal(expected, string.Join(" ", journal));
    }

    /// <summary>
    /// A callback that does not match the outcome is dropped, so its count stays 0; a matching one
    /// has run by the time the registration returns.
    /// </summary>
    [Theory]
    [InlineData(true, "done", true)]
    [InlineData(true, "fail", false)]
    [InlineData(true, "always", true)]
    [InlineData(false, "done", false)]
    [InlineData(false, "fail", true)]
    [InlineData(false, "always", true)]
    public void A_callback_registered_on_a_settled_promise_runs_at_once_or_never(bool resolve, string kind, bool runs)
    {
        var error = new Exception("x");
        var d = new Deferred();
        if (resolve)
        {
            d.Resolve();
        }
        else
        {
            d.Reject(error);
        }

        Exception? received = null;
        var calls = 0;
        var returned = kind switch
        {
            "done" => d.Done(() => calls++),
            "fail" => d.Fail(e => { calls++; received = e; }),
            _ => d.Always(() => calls++),
        };

        Assert.Same(d, returned);
        Assert.Equal(runs ? 1 : 0, calls);
        // The failure callback gets the very exception passed to Reject; in the other cases
        // nothing is received.
        Assert.Same(kind == "fail" && runs ? error : null, received);
    }

    /// <summary>
    /// The four cases pair each first outcome with each second attempt, since repeating the same
    /// outcome is refused just like changing it.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Settling_twice_raises_and_keeps_the_first_outcome(bool resolveFirst, bool resolveSecond)
    {
        var first = new Exception("first");
        var d = new Deferred<string>();
        d.Always(() => journal.Add("always"));
        if (resolveFirst)
        {
            d.Resolve("one");
        }
        else
        {
            d.Reject(first);
        }

        var ex = Assert.Throws<InvalidOperationException>(() =>
        {
            if (resolveSecond)
            {
                d.Resolve("two");
            }
            else
            {
                d.Reject(new Exception("second"));
            }
        });

        Assert.Equal(NotPending, ex.Message);
        Assert.Equal(resolveFirst ? Deferred.Statuses.Resolved : Deferred.Statuses.Rejected, d.State);
        Assert.Equal(resolveFirst ? "one" : null, d.Result);
        Assert.Same(resolveFirst ? null : first, d.Error);
        // The refused second call must not run the queued callback again.
        Assert.Equal(["always"], journal);
    }

    [Fact]
    public void Reject_after_resolve_leaves_the_error_null_and_reject_null_is_a_rejection()
    {
        var resolved = new Deferred();
        resolved.Resolve();
        Assert.Throws<InvalidOperationException>(() => resolved.Reject(new Exception("late")));
        Assert.Null(resolved.Error);
        Assert.True(resolved.IsResolved());

        var rejected = new Deferred();
        // Starts as a real exception so that a null afterwards proves the callback ran and was
        // given null.
        var received = new Exception("sentinel");
        rejected.Fail(e => received = e!);
        rejected.Reject(null);
        // Rejection is a state of its own and cannot be read from Error, which is null here.
        Assert.True(rejected.IsRejected());
        Assert.False(rejected.IsPending());
        Assert.Null(rejected.Error);
        Assert.Null(received);
    }

    [Fact]
    public void A_result_promise_resolves_only_with_a_value()
    {
        var d = new Deferred<string>();
        // Without a value the inherited Resolve is refused and the promise stays pending, so it
        // can still be resolved properly below.
        var ex = Assert.Throws<NotSupportedException>(() => d.Resolve());
        Assert.Equal("Operation is not supported.", ex.Message);
        Assert.True(d.IsPending());
        Assert.Null(d.Result);

        d.Done(r => journal.Add("typed:" + r));
        ((Deferred)d).Done(() => journal.Add("plain"));
        // The result is already stored when callbacks run, so even a callback without a parameter
        // can read it.
        d.Always(() => journal.Add("always:" + d.Result));
        Assert.Same(d, d.Promise());
        // Both static types give back the same object, so no separate read-only view is made.
        Assert.Same(d, ((Deferred)d).Promise());

        d.Resolve("r");
        Assert.Equal(["typed:r", "plain", "always:r"], journal);
        // On a settled promise this is still the unsupported error, not the one for settling
        // twice.
        Assert.Throws<NotSupportedException>(() => d.Resolve());
        d.Done(r => journal.Add("late:" + r));
        Assert.Equal("late:r", journal[^1]);
    }

    [Fact]
    public void A_result_stays_the_default_after_a_rejection()
    {
        // A value type as the result shows the default as its zero value, where a string would
        // show null.
        var d = new Deferred<Deferred.Statuses>();
        Assert.Equal((Deferred.Statuses)0, d.Result);
        d.Done(_ => journal.Add("done")).Fail(_ => journal.Add("fail"));
        d.Reject(new Exception("x"));
        Assert.Equal(["fail"], journal);
        Assert.Equal((Deferred.Statuses)0, d.Result);
    }

    [Fact]
    public void A_throwing_callback_stops_the_run_and_leaves_the_settling_call()
    {
        var d = new Deferred();
        d.Done(() => journal.Add("a"));
        d.Done(() => throw new FormatException("boom"));
        d.Done(() => journal.Add("never"));

        // The exception passes out of Resolve, and the callbacks queued behind the failing one are
        // not run.
        var ex = Assert.Throws<FormatException>(() => d.Resolve());
        Assert.Equal("boom", ex.Message);
        Assert.Equal(["a"], journal);
        // The state is set before the callbacks run, so a failing callback does not undo it.
        Assert.True(d.IsResolved());

        // Settled for good: later registrations run at once and may throw out of the registration.
        d.Done(() => journal.Add("late"));
        Assert.Equal("late", journal[^1]);
        Assert.Throws<FormatException>(() => d.Always(() => throw new FormatException("again")));
    }

    [Fact]
    public void Callbacks_see_the_promise_settled_and_nest_depth_first()
    {
        var d = new Deferred();
        var other = new Deferred();
        other.Done(() => journal.Add("other"));
        // While this callback runs, the promise counts as settled: the nested Done runs at once,
        // the nested Fail is dropped, and resolving the other promise runs its callback before
        // control returns here. Only then does "second" follow.
        d.Done(() =>
        {
            journal.Add("first:" + d.IsResolved());
            d.Done(() => journal.Add("added"));
            d.Fail(_ => journal.Add("dropped"));
            other.Resolve();
            Assert.Throws<InvalidOperationException>(() => d.Resolve());
        });
        d.Done(() => journal.Add("second"));

        d.Resolve();

        Assert.Equal(["first:True", "added", "other", "second"], journal);
    }

    /// <summary>
    /// The chain resolves only if both promises do. If the first rejects, its error wins and the
    /// next one's outcome is ignored, as in x over y; if the first resolves, the chain takes
    /// whatever the next one does, including staying pending.
    /// </summary>
    [Theory]
    [InlineData("resolve", "resolve", true, "resolved")]
    [InlineData("resolve", "resolve", false, "resolved")]
    [InlineData("resolve", "reject:y", true, "rejected:y")]
    [InlineData("resolve", "reject:y", false, "rejected:y")]
    [InlineData("resolve", "pending", false, "pending")]
    [InlineData("reject:x", "resolve", true, "rejected:x")]
    [InlineData("reject:x", "reject:y", false, "rejected:x")]
    public void Then_follows_this_promise_and_then_the_next(string first, string next, bool nextSettlesFirst, string expected)
    {
        var source = new Deferred();
        var nextPromise = new Deferred();
        var chained = source.Then(nextPromise);
        Assert.NotSame(source, chained);
        Assert.NotSame(nextPromise, chained);

        if (nextSettlesFirst)
        {
            Settle(nextPromise, next);
            // The next promise alone cannot settle the chain; the source has to settle first.
            Assert.True(chained.IsPending());
        }

        Settle(source, first);
        if (!nextSettlesFirst)
        {
            Settle(nextPromise, next);
        }

        Assert.Equal(expected, Describe(chained));
    }

    /// <summary>
    /// Turns "resolve" or "reject:x" into the matching call, with x as the message. "reject:null"
    /// rejects without an exception, and any other word, such as "pending", does nothing.
    /// </summary>
    internal static void Settle(Deferred d, string how)
    {
        if (how == "resolve")
        {
            d.Resolve();
        }
        else if (how.StartsWith("reject:", StringComparison.Ordinal))
        {
            d.Reject(how == "reject:null" ? null : new Exception(how["reject:".Length..]));
        }
    }

    /// <summary>
    /// A rejection without an exception is written "rejected:null", mirroring the word that Settle
    /// accepts.
    /// </summary>
    internal static string Describe(IPromise p) =>
        p.IsPending() ? "pending" : p.IsResolved() ? "resolved" : "rejected:" + (p.Error?.Message ?? "null");
}
