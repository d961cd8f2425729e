namespace Orvane.Tessaryn.Util.Promise;

/// <summary>
/// The read side of a promise: callers register callbacks and query the state; only the owner of
/// the <see cref="Deferred"/> settles it. Every registration returns the promise itself.
/// </summary>
public interface IPromise
{
    IPromise Done(Action callback);

    IPromise Fail(Action<Exception?> callback);

    IPromise Always(Action callback);

    /// <summary>A promise that resolves once this one and then <paramref name="nextPromise"/> have resolved.</summary>
    IPromise Then(IPromise nextPromise);

    bool IsPending();

    bool IsResolved();

    bool IsRejected();

    Exception? Error { get; }

    /// <summary>A diagnostic tag for whoever inspects the promise; the promise never reads it.</summary>
    object? DebugObject { get; set; }
}
