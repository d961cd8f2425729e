using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The one queue of character dialog: lines wait their turn and show one at a time on the queue's
/// canvas, which is up exactly while a line is shown. Pushers wait on promises that resolve as their
/// lines are read.
/// </summary>
public class DialogQueue : TessarynInitializableBehaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/Dialog/DialogQueue";

    /// <summary>Parent of the line shown.</summary>
    public Transform? Content;

    /// <summary>On a child of the queue's object, so that hiding it never stops the queue.</summary>
    public Canvas? Canvas;

    public DialogItem? Current;

    public List<DialogItem> Pending = new();

    /// <summary>Queues one line; the promise resolves when that line has been read.</summary>
    public IPromise Push(IDialogFactory factory)
    {
        var deferred = new Deferred();
        Pending.Add(new DialogItem(deferred, factory));
        UpdateQueue();
        return deferred;
    }

    /// <summary>Queues the lines in order; the promise resolves when the last has been read, at once for no lines.</summary>
    public IPromise PushAll(IReadOnlyList<IDialogFactory> factories)
    {
        var deferred = new Deferred();
        if (factories.Count == 0)
        {
            deferred.Resolve();
            return deferred;
        }

        for (var i = 0; i < factories.Count; i++)
        {
            Pending.Add(new DialogItem(i == factories.Count - 1 ? deferred : null, factories[i]));
        }

        UpdateQueue();
        return deferred;
    }

    /// <summary>Ends the line shown; the next one is built at the next frame.</summary>
    public void ConsumeCurrent()
    {
        if (IsAlive(Content))
        {
            for (var i = Content.ChildCount - 1; i >= 0; i--)
            {
                Content.GetChild(i).GameObject.GameplayDestroy();
            }
        }

        var consumed = Current;
        Current = null;
        consumed?.Deferred?.Resolve();
    }

    protected override void Update() => UpdateQueue();

    private void UpdateQueue()
    {
        if (Current is null && Pending.Count > 0)
        {
            var next = Pending[0];
            Pending.RemoveAt(0);
            try
            {
                next.Factory.Create(Content!);
                Current = next;
            }
            catch (Exception error)
            {
                // A line that cannot be built is skipped, so nobody waits for it.
                Log.Error($"A dialog line could not be built and is skipped: {error}");
                next.Deferred?.Reject(error);
            }
        }

        if (IsAlive(Canvas) && Canvas.GameObject.ActiveSelf != (Current is not null))
        {
            Canvas.GameObject.SetActive(Current is not null);
        }
    }

    /// <summary>A queued line: its factory, and the promise of its push when it is that push's last line.</summary>
    public class DialogItem
    {
        public DialogItem(Deferred? deferred, IDialogFactory factory)
        {
            Deferred = deferred;
            Factory = factory;
        }

        public Deferred? Deferred;

        public IDialogFactory Factory;
    }
}
