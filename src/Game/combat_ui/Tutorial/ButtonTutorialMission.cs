using Pellidor.Engine;

/// <summary>Shows a button, with an arrow pointing at it, and finishes when a tracked button is pressed.</summary>
public class ButtonTutorialMission : TutorialMission
{
    public GameObject? button;

    public GameObject? arrowPointer;

    /// <summary>Hide the pressed button afterwards instead of leaving it shown.</summary>
    public bool disableButtonAfter;

    public override void StartMission()
    {
        base.StartMission();
        SetActive([button, arrowPointer], true);
    }

    public override void FinishMission()
    {
        if (IsCurrentMission)
        {
            base.FinishMission();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TutorialMissionTracker.ButtonFinished += OnButtonFinished;
    }

    protected override void OnDisable() => TutorialMissionTracker.ButtonFinished -= OnButtonFinished;

    // Every enabled button mission hears every press; only the current one finishes.
    private void OnButtonFinished(GameObject buttonObj)
    {
        if (IsAlive(buttonObj))
        {
            buttonObj.SetActive(!disableButtonAfter);
        }

        SetActive([arrowPointer], false);
        FinishMission();
    }
}
