namespace Orvane.Tessaryn.Util.Promise;

/// <summary>
/// A promise settled once, resolved or rejected, that runs its callbacks whether they were
/// registered before or after the settlement. Done, fail and always callbacks share one list, so the
/// ones that apply run in registration order across kinds.
/// </summary>
public partial class Deferred : IPromise
{
    private const string NotPendingMessage = "Operation is not valid due to the current state of the object";

    /// <summary>The queued callbacks; also the promise's re-entrant lock.</summary>
    private protected readonly List<DeferredCallback> AllCallbacks = new();

    public enum Statuses
    {
        Pending = 0,
        Resolved = 1,
        Rejected = 2,
    }

    public Statuses State { get; private set; }

    public Exception? Error { get; private set; }

    public object? DebugObject { get; set; }

    public virtual IPromise Done(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        switch (State)
        {
            case Statuses.Pending:
                Enqueue(ExecuteDoneCallback, callback);
                break;
            case Statuses.Resolved:
                callback();
                break;
        }

        return this;
    }

    public virtual IPromise Fail(Action<Exception?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        switch (State)
        {
            case Statuses.Pending:
                Enqueue(ExecuteFailCallback, callback);
                break;
            case Statuses.Rejected:
                callback(Error);
                break;
        }

        return this;
    }

    public virtual IPromise Always(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (State == Statuses.Pending)
        {
            Enqueue(ExecuteAlwaysCallback, callback);
        }
        else
        {
            callback();
        }

        return this;
    }

    public virtual IPromise Then(IPromise nextPromise)
    {
        ArgumentNullException.ThrowIfNull(nextPromise);
        var chained = new Deferred();
        Done(() => IPromiseExtensions.Follow(nextPromise, chained));
        Fail(error => chained.Reject(error));
        return chained.Promise();
    }

    public virtual bool IsResolved()
    {
        lock (AllCallbacks)
        {
            return State == Statuses.Resolved;
        }
    }

    public virtual bool IsPending()
    {
        lock (AllCallbacks)
        {
            return State == Statuses.Pending;
        }
    }

    public virtual bool IsRejected() => State == Statuses.Rejected;

    public virtual IPromise Resolve()
    {
        ThrowUnlessPending();
        State = Statuses.Resolved;
        HandleCallbacks();
        return this;
    }

    /// <summary>Rejects the promise; a null error is accepted and handed to the fail callbacks as null.</summary>
    public virtual IPromise Reject(Exception? error)
    {
        ThrowUnlessPending();
        State = Statuses.Rejected;
        Error = error;
        HandleCallbacks();
        return this;
    }

    public virtual IPromise Promise() => this;

    private protected void ThrowUnlessPending()
    {
        if (State != Statuses.Pending)
        {
            throw new InvalidOperationException(NotPendingMessage);
        }
    }

    private protected void Enqueue(Action<object> executor, object callback)
    {
        lock (AllCallbacks)
        {
            AllCallbacks.Add(new DeferredCallback(executor, callback));
        }
    }

    private void ExecuteDoneCallback(object callback)
    {
        if (State == Statuses.Resolved)
        {
            ((Action)callback)();
        }
    }

    private void ExecuteFailCallback(object callback)
    {
        if (State == Statuses.Rejected)
        {
            ((Action<Exception?>)callback)(Error);
        }
    }

    private void ExecuteAlwaysCallback(object callback) => ((Action)callback)();

    // The state is already settled here, so a callback that registers on this promise runs at once
    // instead of changing the list. A throwing callback ends the run and leaves the list as it is.
    private void HandleCallbacks()
    {
        lock (AllCallbacks)
        {
            for (var i = 0; i < AllCallbacks.Count; i++)
            {
                AllCallbacks[i].Execute();
            }

            AllCallbacks.Clear();
        }
    }

    /// <summary>One queued callback and the executor that decides whether it applies to the state reached.</summary>
    private protected readonly struct DeferredCallback
    {
        public readonly Action<object> ExecuteCallbackAction;
        public readonly object callback;

        public DeferredCallback(Action<object> executeCallbackAction, object callback)
        {
            ExecuteCallbackAction = executeCallbackAction;
            this.callback = callback;
        }

        public void Execute() => ExecuteCallbackAction(callback);
    }
}
