/*
 * Counts down in UpdateMission, which TutorialManager calls once per LateUpdate while this mission
 * is in progress.
 */
using Pellidor.Engine;

/// <summary>Finishes after a number of seconds of game time.</summary>
public class DelayTutorialMission : TutorialMission
{
    public float countDownTimeInSec = 2f;

    public float countDownTimer;

    public override void StartMission()
    {
        base.StartMission();
        countDownTimer = countDownTimeInSec;
    }

    public override void UpdateMission()
    {
        base.UpdateMission();
        // Finishes on the update after the one that brings the timer to zero or below; a length of
        // 0 finishes on the first update.
        if (countDownTimer > 0f)
        {
            countDownTimer -= Time.DeltaTime;
        }
        else
        {
            FinishMission();
        }
    }

    public override void FinishMission()
    {
        if (IsCurrentMission)
        {
            base.FinishMission();
        }
    }
}
