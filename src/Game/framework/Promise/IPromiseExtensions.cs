/*
 * Builds new promises out of existing ones. A chaining call creates a Deferred, registers a
 * success and a failure callback on the source and returns the Deferred's promise at once, still
 * waiting for those callbacks. The private helpers then settle that Deferred: Follow copies the
 * outcome of a second promise, while FollowFailure and ResolveOrRejectWithFilter decide whether an
 * error is passed on or turned into a new step. ResolveOrRejectWith applies the same copying to a
 * Deferred the caller owns. Timeout stands apart: it only builds a routine, which acts when it is
 * stepped.
 */
using System.Collections;

namespace Orvane.Tessaryn.Util.Promise;

/// <summary>
/// Chains promises to their next steps. Factories and filters run inside the source's callbacks, at
/// the moment it settles; errors travel along a chain as the very same exception object.
/// </summary>
public static class IPromiseExtensions
{
    /// <summary>
    /// With no error factory, a failure of the source skips the next step and rejects the chained
    /// promise with the same error.
    /// </summary>
    public static IPromise Then(this IPromise p, Func<IPromise> nextPromiseFactory) =>
        Then(p, nextPromiseFactory, null);

    public static IPromise Then(
        this IPromise p, Func<IPromise> nextPromiseFactory, Func<Exception?, IPromise>? errorPromiseFactory)
    {
        // Checked here so that a missing factory fails at the call, and not later inside a
        // callback when the source settles.
        ArgumentNullException.ThrowIfNull(nextPromiseFactory);
        var chained = new Deferred();
        // Two waits lie in a row: when the source resolves, the factory runs and supplies a second
        // promise, and the chained one stays pending until that second promise settles. If the
        // source resolves and the second promise rejects, the chained promise rejects with the
        // second error, and the error factory is not asked, since it is registered on the source
        // only.
        p.Done(() => Follow(nextPromiseFactory(), chained))
            .Fail(error => FollowFailure(error, errorPromiseFactory, chained));
        return chained.Promise();
    }

    public static IPromise<T> Then<T>(this IPromise p, Func<IPromise<T>> nextPromiseFactory) =>
        Then(p, nextPromiseFactory, null);

    /// <summary>
    /// Here the source has no result to hand over; the result of the chained promise comes from the
    /// promise that the chosen factory returns.
    /// </summary>
    public static IPromise<T> Then<T>(
        this IPromise p, Func<IPromise<T>> nextPromiseFactory, Func<Exception?, IPromise<T>>? errorPromiseFactory)
    {
        ArgumentNullException.ThrowIfNull(nextPromiseFactory);
        var chained = new Deferred<T>();
        p.Done(() => Follow(nextPromiseFactory(), chained))
            .Fail(error => FollowFailure(error, errorPromiseFactory, chained));
        return chained.Promise();
    }

    public static IPromise<T2> Then<T1, T2>(this IPromise<T1> p, Func<T1, IPromise<T2>> nextPromiseFactory) =>
        Then(p, nextPromiseFactory, null);

    public static IPromise<T2> Then<T1, T2>(
        this IPromise<T1> p, Func<T1, IPromise<T2>> nextPromiseFactory, Func<Exception?, IPromise<T2>>? failPromiseFactory)
    {
        ArgumentNullException.ThrowIfNull(nextPromiseFactory);
        var chained = new Deferred<T2>();
        // The source's result reaches the factory as its argument and goes no further, so a
        // factory that wants it later in the chain must carry it into its own promise.
        p.Done(result => Follow(nextPromiseFactory(result), chained))
            .Fail(error => FollowFailure(error, failPromiseFactory, chained));
        return chained.Promise();
    }

    public static IPromise Then<T>(this IPromise<T> p, Func<T, IPromise> donePromiseFactory) =>
        Then(p, donePromiseFactory, null);

    public static IPromise Then<T>(
        this IPromise<T> p, Func<T, IPromise> nextPromiseFactory, Func<Exception?, IPromise>? failPromiseFactory)
    {
        ArgumentNullException.ThrowIfNull(nextPromiseFactory);
        var chained = new Deferred();
        // The chained promise has no result, so the source's value is seen by the factory alone.
        p.Done(result => Follow(nextPromiseFactory(result), chained))
            .Fail(error => FollowFailure(error, failPromiseFactory, chained));
        return chained.Promise();
    }

    public static IPromise<T> ThenResolveWith<T>(this IPromise p, Func<T> doneFilter) =>
        ThenResolveWith(p, doneFilter, null);

    /// <summary>Resolves with a value made on success, or, given a fail filter, made from the error.</summary>
    public static IPromise<T> ThenResolveWith<T>(this IPromise p, Func<T> doneFilter, Func<Exception?, T>? failFilter)
    {
        ArgumentNullException.ThrowIfNull(doneFilter);
        var chained = new Deferred<T>();
        // The filter returns a plain value, not a promise, so the chained promise resolves in the
        // same callback without a second wait.
        p.Done(() => chained.Resolve(doneFilter()))
            .Fail(error => ResolveOrRejectWithFilter(error, failFilter, chained));
        return chained.Promise();
    }

    public static IPromise<T2> ThenResolveWith<T1, T2>(this IPromise<T1> p, Func<T1, T2> doneFilter) =>
        ThenResolveWith(p, doneFilter, null);

    public static IPromise<T2> ThenResolveWith<T1, T2>(
        this IPromise<T1> p, Func<T1, T2> doneFilter, Func<Exception?, T2>? failFilter)
    {
        ArgumentNullException.ThrowIfNull(doneFilter);
        var chained = new Deferred<T2>();
        // Maps the result: a source resolved with 3 and a filter that doubles give a chained
        // promise resolved with 6.
        p.Done(result => chained.Resolve(doneFilter(result)))
            .Fail(error => ResolveOrRejectWithFilter(error, failFilter, chained));
        return chained.Promise();
    }

    /// <summary>Settles <paramref name="d"/> like <paramref name="promise"/>; <paramref name="d"/> must still be pending then.</summary>
    public static void ResolveOrRejectWith(this Deferred d, IPromise promise)
    {
        ArgumentNullException.ThrowIfNull(d);
        // Only registers callbacks; the Deferred is settled when the promise is, so the caller
        // must not settle it in the meantime.
        Follow(promise, d);
    }

    /// <summary>Settles <paramref name="d"/> like <paramref name="promise"/>, passing the result on.</summary>
    public static void ResolveOrRejectWith<T>(this Deferred<T> d, IPromise<T> promise)
    {
        ArgumentNullException.ThrowIfNull(d);
        Follow(promise, d);
    }

    /// <summary>
    /// A routine, to be started on a behaviour of the caller's, that rejects <paramref name="d"/> with
    /// "timed out" when it is still pending after <paramref name="timeout"/> real seconds.
    /// </summary>
    public static IEnumerator Timeout(this Deferred d, float timeout) => Timeout(d, timeout, static () => new Exception("timed out"));

    /// <summary>As <see cref="Timeout(Deferred, float)"/>, rejecting with the error <paramref name="error"/> makes.</summary>
    public static IEnumerator Timeout(this Deferred d, float timeout, Func<Exception> error)
    {
        // This method is no iterator itself, so its argument checks run at the call and not at the
        // routine's first step.
        ArgumentNullException.ThrowIfNull(d);
        ArgumentNullException.ThrowIfNull(error);
        // The time-out is counted from the routine's first MoveNext, not from this call.
        return new TimeoutRoutine(d, timeout, error);
    }

    /// <summary>
    /// Registers both outcomes, of which one occurs, so the Deferred is settled once by this
    /// source.
    /// </summary>
    internal static void Follow(IPromise source, Deferred chained) =>
        source.Done(() => chained.Resolve()).Fail(error => chained.Reject(error));

    private static void Follow<T>(IPromise<T> source, Deferred<T> chained) =>
        source.Done(result => chained.Resolve(result)).Fail(error => chained.Reject(error));

    /// <summary>
    /// Lets a failure be recovered from: the factory's promise decides the outcome, so a chain
    /// whose source failed still resolves when that promise does. Without a factory the error
    /// passes through unchanged.
    /// </summary>
    private static void FollowFailure(Exception? error, Func<Exception?, IPromise>? errorPromiseFactory, Deferred chained)
    {
        if (errorPromiseFactory is null)
        {
            chained.Reject(error);
        }
        else
        {
            Follow(errorPromiseFactory(error), chained);
        }
    }

    private static void FollowFailure<T>(
        Exception? error, Func<Exception?, IPromise<T>>? errorPromiseFactory, Deferred<T> chained)
    {
        if (errorPromiseFactory is null)
        {
            chained.Reject(error);
        }
        else
        {
            Follow(errorPromiseFactory(error), chained);
        }
    }

    /// <summary>
    /// A fail filter turns the error into an ordinary result, so later steps of the chain see
    /// success; without one the rejection goes on with the same error.
    /// </summary>
    private static void ResolveOrRejectWithFilter<T>(Exception? error, Func<Exception?, T>? failFilter, Deferred<T> chained)
    {
        if (failFilter is null)
        {
            chained.Reject(error);
        }
        else
        {
            chained.Resolve(failFilter(error));
        }
    }
}
