using Pellidor.Engine;

/// <summary>Locks the cards it names, lets the card trackers place the finger on a free card, and finishes at once.</summary>
public class SkillButtonEnablerTutorialMission : TutorialMission
{
    /// <summary>Name keys of the cards to lock.</summary>
    public List<string> disableSkillCardList = new();

    public GameObject? fingerUIObj;

    public override void StartMission()
    {
        base.StartMission();
        if (TutorialBattleUI.Instance is { } battleUI)
        {
            battleUI.disableSkillCards.Clear();
            battleUI.disableSkillCards.AddRange(disableSkillCardList);
        }

        TutorialMissionTracker.Instance?.FinishSkillButtonDisabled(fingerUIObj);
        base.FinishMission();
    }
}
