using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

/// <summary>Pushes the dialog lines of its own object, in component order, onto the dialog queue.</summary>
public class DialogActivator : TessarynInitializableBehaviour
{
    [TessarynInject]
    public DialogQueue Queue = null!;

    public List<IDialogFactory> Dialogs = new();

    public IPromise Activate()
    {
        Initialize();
        return Queue.PushAll(Dialogs);
    }

    public void ActivateAndForget() => Activate();

    protected override void Initialized()
    {
        this.InjectFields();
        GameObject.GetComponents(Dialogs);
    }
}
