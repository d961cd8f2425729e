namespace Pellidor.Engine;

/// <summary>
/// Work spread over frames (a scene load, releasing unused assets). A routine can yield it to wait
/// until it is done. Scene loads stop at 0.9 while <see cref="AllowSceneActivation"/> is false.
/// </summary>
public sealed class AsyncOperation : IWaitCondition
{
    private Action<AsyncOperation>? completed;

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True when the operation ended without doing its work (an unknown scene, a scene whose building threw).</summary>
    public bool Failed { get; private set; }

    /// <summary>Why it failed; null while it has not.</summary>
    public string? Error { get; private set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once when the operation is done; a handler added later runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    internal void Fail(string error)
    {
        if (IsDone)
        {
            return;
        }

        Failed = true;
        Error = error;
        Complete();
    }

    internal void Complete()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action<AsyncOperation>>())
        {
            try
            {
                handler(this);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Handling the end of an asynchronous operation");
            }
        }
    }
}
