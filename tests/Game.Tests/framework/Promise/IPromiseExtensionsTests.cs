/*
 * Tests the extension methods that chain promises: Then with factories, ThenResolveWith and
 * ResolveOrRejectWith. The usual pattern is to build the chain on a pending source, settle the
 * source, and then check the state, value and error that reach the end of the chain. The overloads
 * for plain and typed promises are run side by side because they must agree. Outcomes are compared
 * as text through DeferredTests.Describe, and errors by identity against the two shared
 * exceptions.
 */
using Orvane.Tessaryn.Util.Promise;

namespace Pellidor.Game.Tests.Framework.Promise;

public class IPromiseExtensionsTests
{
    /// <summary>
    /// Shared instances let the tests check that the same exception object arrives, not merely one
    /// with an equal message.
    /// </summary>
    private static readonly Exception SourceError = new("source");
    private static readonly Exception NextError = new("next");

    /// <summary>
    /// Names the Then overload under test: whether the source is seen as typed, so that the factory
    /// receives its value, and whether the promise it returns carries a value.
    /// </summary>
    public enum Form
    {
        Plain,
        PlainToTyped,
        TypedToTyped,
        TypedToPlain,
    }

    // source: how the source settles; factory: how the promise made on success or failure settles.
    [Theory]
    [InlineData(true, false, true, "resolved")]
    [InlineData(true, false, false, "rejected:next")]
    [InlineData(false, false, true, "rejected:source")]
    [InlineData(false, true, true, "resolved")]
    [InlineData(false, true, false, "rejected:next")]
    public void Then_with_factories_mirrors_the_promise_that_the_step_made(
        bool sourceResolves, bool withErrorFactory, bool stepResolves, string expected)
    {
        // Each case runs for four forms and two settling orders, eight chains in all, each with
        // its own source and step.
        foreach (var form in Enum.GetValues<Form>())
        {
            foreach (var stepSettledFirst in new[] { false, true })
            {
                // One typed source serves the four forms; the plain ones reach their overload by
                // casting it to IPromise.
                var source = new Deferred<int>();
                var step = new Deferred<string>();
                if (stepSettledFirst)
                {
                    SettleStep(step, stepResolves);
                }

                var calls = new List<string>();
                // Both factories return the same step, so a rejected source with an error factory
                // can still end in a resolved chain. Null stands for having no error factory, and
                // the source's error then passes through.
                Func<Exception?, Deferred<string>>? onError = withErrorFactory
                    ? e => { calls.Add("error:" + e?.Message); return step; }
                    : null;
                // The casts on the source and on the returned step decide which overload the
                // compiler picks; removing one could make a form test another overload.
                IPromise chained = form switch
                {
                    Form.Plain => ((IPromise)source).Then(() => { calls.Add("next"); return step; }, onError),
                    Form.PlainToTyped => ((IPromise)source).Then<string>(() => { calls.Add("next"); return step; }, onError),
                    Form.TypedToTyped => source.Then(r => { calls.Add("next:" + r); return (IPromise<string>)step; }, onError),
                    _ => source.Then(r => { calls.Add("next:" + r); return (IPromise)step; }, onError),
                };
                // The chain is a promise of its own that mirrors the step, not the step handed
                // back.
                Assert.NotSame(step, chained);

                if (sourceResolves)
                {
                    source.Resolve(7);
                }
                else
                {
                    source.Reject(SourceError);
                }

                // In this order the factory has already run and the chain must wait for the step;
                // in the other order it finds the step settled.
                if (!stepSettledFirst)
                {
                    SettleStep(step, stepResolves);
                }

                var label = $"{form}, step settled first: {stepSettledFirst}";
                // The label names the failing combination, which the loops would otherwise hide
                // within a single test case.
                Assert.True(expected == DeferredTests.Describe(chained), label);
                Assert.Same(expected == "rejected:next" ? NextError : expected == "rejected:source" ? SourceError : null, chained.Error);
                // Exactly one factory may run, and only typed forms see the value: "next" or
                // "next:7" on success, "error:source" on failure, nothing when the failure has no
                // factory.
                var expectedCalls = sourceResolves
                    ? (form is Form.Plain or Form.PlainToTyped ? "next" : "next:7")
                    : withErrorFactory ? "error:source" : string.Empty;
                Assert.Equal(expectedCalls, string.Join(" ", calls));
                // The value can be checked only where the chain carries one and resolved.
                if (chained is IPromise<string> typed && expected == "resolved")
                {
                    Assert.Equal("step", typed.Result);
                }
            }
        }
    }

    [Fact]
    public void Two_argument_forms_pass_errors_on_unchanged()
    {
        var source = new Deferred<int>();
        // Each entry leaves out the optional failure argument. The promises made by the factories
        // are never settled, so an error can reach the chains from the source alone.
        IPromise[] chained =
        [
            ((IPromise)source).Then(() => new Deferred()),
            ((IPromise)source).Then<string>(() => new Deferred<string>()),
            source.Then(r => (IPromise<string>)new Deferred<string>()),
            source.Then(r => (IPromise)new Deferred()),
            ((IPromise)source).ThenResolveWith(() => "x"),
            source.ThenResolveWith(r => r.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ];

        source.Reject(SourceError);

        Assert.All(chained, c => Assert.Same(SourceError, c.Error));
    }

    [Fact]
    public void A_failing_factory_leaves_the_settling_call_and_the_chain_pending()
    {
        var source = new Deferred();
        // The factory's exception goes to whoever settles the source and is not turned into a
        // rejection, so the chain stays pending.
        var chained = source.Then(() => throw new FormatException("factory"));
        Assert.Throws<FormatException>(() => source.Resolve());
        Assert.True(chained.IsPending());

        // Once the source is settled, the factory runs inside the Then call itself.
        Assert.Throws<FormatException>(() => source.Then(() => throw new FormatException("now")));

        var other = new Deferred();
        var nothing = other.Then(() => null!);
        // A factory that returns null fails in the same way, out of the settling call.
        Assert.Throws<NullReferenceException>(() => other.Resolve());
        Assert.True(nothing.IsPending());
    }

    /// <summary>
    /// Without a filter a rejection passes through; with one it becomes a value, so "source" gives
    /// a chain resolved with "source?".
    /// </summary>
    [Theory]
    [InlineData(true, false, "resolved:7!")]
    [InlineData(false, false, "rejected:source")]
    [InlineData(false, true, "resolved:source?")]
    public void ThenResolveWith_turns_outcomes_into_values(bool sourceResolves, bool withFailFilter, string expected)
    {
        var plain = new Deferred();
        var typed = new Deferred<int>();
        // The plain source has no value to pass on, so the text is fixed to equal what the typed
        // one builds from 7, and one expectation fits both.
        var fromPlain = plain.ThenResolveWith(() => "7!", withFailFilter ? e => e?.Message + "?" : null);
        var fromTyped = typed.ThenResolveWith(r => r + "!", withFailFilter ? e => e?.Message + "?" : null);

        if (sourceResolves)
        {
            plain.Resolve();
            typed.Resolve(7);
        }
        else
        {
            plain.Reject(SourceError);
            typed.Reject(SourceError);
        }

        foreach (var chained in new[] { fromPlain, fromTyped })
        {
            Assert.Equal(expected, chained.IsResolved() ? "resolved:" + chained.Result : DeferredTests.Describe(chained));
            Assert.Same(expected.StartsWith("rejected", StringComparison.Ordinal) ? SourceError : null, chained.Error);
        }
    }

    /// <summary>
    /// The target follows the source once it settles: a typed target also takes the value, a plain
    /// one just the state, and a rejection carries the same exception.
    /// </summary>
    [Fact]
    public void ResolveOrRejectWith_forwards_the_outcome_and_meets_a_target_settled_meanwhile()
    {
        var source = new Deferred<string>();
        var typedTarget = new Deferred<string>();
        var plainTarget = new Deferred();
        typedTarget.ResolveOrRejectWith(source);
        plainTarget.ResolveOrRejectWith(source);
        source.Resolve("r");
        Assert.Equal("r", typedTarget.Result);
        Assert.True(plainTarget.IsResolved());

        var failing = new Deferred();
        var target = new Deferred();
        target.ResolveOrRejectWith(failing);
        failing.Reject(SourceError);
        Assert.Same(SourceError, target.Error);

        var late = new Deferred();
        var taken = new Deferred();
        taken.ResolveOrRejectWith(late);
        taken.Resolve();
        // The target was already resolved directly, so forwarding settles it a second time, and
        // that error comes out of the source's own Resolve call.
        Assert.Throws<InvalidOperationException>(() => late.Resolve());
    }

    /// <summary>
    /// Fixes the outcomes that the expectations rely on: the value "step", or the shared error
    /// whose message is "next".
    /// </summary>
    private static void SettleStep(Deferred<string> step, bool resolves)
    {
        if (resolves)
        {
            step.Resolve("step");
        }
        else
        {
            step.Reject(NextError);
        }
    }
}
