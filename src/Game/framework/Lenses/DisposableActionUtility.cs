namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>
/// Runs an action for every change, or, while batches are open, once when the last open batch is
/// disposed and something changed inside it.
/// </summary>
public class DisposableActionUtility
{
    private readonly Action? OnCleanDelegate;
    private bool isDirty;
    private int disposeCount;

    public DisposableActionUtility(Action? onCleanDelegate) => OnCleanDelegate = onCleanDelegate;

    /// <summary>Opens a batch that lasts until the returned object is disposed.</summary>
    public IDisposable CreateDisposable()
    {
        disposeCount++;
        return new DisposableActionBatcher(this);
    }

    public void SetDirty()
    {
        if (disposeCount <= 0)
        {
            OnCleanDelegate?.Invoke();
        }
        else
        {
            isDirty = true;
        }
    }

    private void CloseBatch()
    {
        disposeCount--;
        if (disposeCount == 0 && isDirty)
        {
            isDirty = false;
            OnCleanDelegate?.Invoke();
        }
    }

    /// <summary>One open batch; disposing it more than once has no further effect.</summary>
    public sealed class DisposableActionBatcher : IDisposable
    {
        internal DisposableActionBatcher(DisposableActionUtility parent) => Parent = parent;

        public bool IsDisposed { get; private set; }

        public DisposableActionUtility? Parent { get; private set; }

        public void Dispose()
        {
            if (IsDisposed)
            {
                return;
            }

            IsDisposed = true;
            var parent = Parent;
            Parent = null;
            parent?.CloseBatch();
        }
    }
}
