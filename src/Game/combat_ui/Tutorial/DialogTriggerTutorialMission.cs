/*
 * Starts a TutorialDialogTracker and then waits for the static DialogFinished event, which is
 * heard for as long as this component is enabled. FinishMission therefore ignores it unless this
 * mission is current.
 */
using Pellidor.Engine;

/// <summary>Dims the scene and plays its dialog tracker's dialogs; finishes when the dialog canvas has closed.</summary>
public class DialogTriggerTutorialMission : TutorialMission
{
    public TutorialDialogTracker? dialogTracker;

    public GameObject? shade;

    public override void StartMission()
    {
        base.StartMission();
        SetActive([shade], true);
        if (IsAlive(dialogTracker))
        {
            dialogTracker.Activate();
        }
        else
        {
            Log.Error($"The dialog mission '{Name}' has no dialog tracker; it waits for a dialog that never comes.", this);
        }
    }

    public override void FinishMission()
    {
        if (!IsCurrentMission)
        {
            return;
        }

        SetActive([shade], false);
        base.FinishMission();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TutorialMissionTracker.DialogFinished += FinishMission;
    }

    /// <summary>
    /// A static event keeps its subscribers referenced, so without this a disabled mission would
    /// still be called.
    /// </summary>
    protected override void OnDisable() => TutorialMissionTracker.DialogFinished -= FinishMission;
}
