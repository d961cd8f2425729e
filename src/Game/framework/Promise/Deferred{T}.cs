/*
 * Adds a result to the base promise, sharing its state, lock and callback list. Resolve(T) stores
 * the value, then the base settles and runs the queue, with result callbacks in registration order
 * among the plain ones. After a rejection Result keeps its default.
 */
namespace Orvane.Tessaryn.Util.Promise;

/// <summary>A promise that resolves with a result; it can only be resolved with a value.</summary>
public class Deferred<T> : Deferred, IPromise<T>
{
    private const string NeedsResultMessage = "Operation is not supported.";

    public Deferred() => Result = default!;

    public override IPromise Resolve() => throw new NotSupportedException(NeedsResultMessage);

    public IPromise<T> Done(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        switch (State)
        {
            case Statuses.Pending:
                Enqueue(ExecuteResultCallback, callback);
                break;
            case Statuses.Resolved:
                callback(Result);
                break;
        }

        return this;
    }

    public override IPromise<T> Fail(Action<Exception?> callback)
    {
        lock (AllCallbacks)
        {
            base.Fail(callback);
        }

        return this;
    }

    public override IPromise<T> Always(Action callback)
    {
        // Resolve(T) holds this lock too, so it cannot settle between the base's state check and
        // its enqueue and strand the callback.
        lock (AllCallbacks)
        {
            base.Always(callback);
        }

        return this;
    }

    /// <summary>The value given to <see cref="Resolve(T)"/>; the default of <typeparamref name="T"/> until then.</summary>
    public T Result { get; private set; }

    public virtual IPromise<T> Resolve(T result)
    {
        ThrowUnlessPending();
        lock (AllCallbacks)
        {
            // Set before settling, because base.Resolve runs the queued callbacks that read it.
            Result = result;
            base.Resolve();
        }

        return this;
    }

    public new IPromise<T> Promise() => this;

    private void ExecuteResultCallback(object callback)
    {
        // The shared queue also runs on rejection, when there is no result to pass.
        if (State == Statuses.Resolved)
        {
            ((Action<T>)callback)(Result);
        }
    }
}
