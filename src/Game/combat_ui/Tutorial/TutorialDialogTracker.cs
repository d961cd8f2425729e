using Orvane.Tessaryn;

/// <summary>
/// Queues the dialogs whose factories sit on its object when a mission asks, and reports once the dialog
/// canvas has closed after the last of them.
/// </summary>
public class TutorialDialogTracker : TessarynInitializableBehaviour
{
    [TessarynInject]
    public DialogQueue? Queue;

    private readonly List<IDialogFactory> dialogs = new();
    private bool isDialogStarted;

    public IReadOnlyList<IDialogFactory> Dialogs => dialogs;

    public void Activate()
    {
        Initialize();
        Queue!.PushAll(dialogs);
        isDialogStarted = true;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        dialogs.AddRange(GetComponents<IDialogFactory>());
    }

    protected override void LateUpdate()
    {
        if (isDialogStarted && Queue is not null && !(IsAlive(Queue.Canvas) && Queue.Canvas.IsActiveAndEnabled))
        {
            isDialogStarted = false;
            TutorialMissionTracker.Instance?.FinishDialog();
        }
    }
}
