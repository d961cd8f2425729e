using Orvane.Tessaryn;

/// <summary>Reports presses of its button to the tutorial while the battle UI asks for them.</summary>
public class TutorialButtonTracker : TessarynInitializableBehaviour
{
    /// <summary>Wired to the button's click.</summary>
    public void ButtonClicked()
    {
        Initialize();
        if (TutorialBattleUI.Instance is { trackButtonPressed: true } && TutorialMissionTracker.Instance is { } tracker)
        {
            tracker.FinishButton(GameObject);
        }
    }

    protected override void Initialized() => this.InjectFields();
}
