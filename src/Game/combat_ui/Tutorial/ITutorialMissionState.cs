/// <summary>The steps a tutorial mission goes through under its manager.</summary>
public interface ITutorialMissionState
{
    void StartMission();

    void UpdateMission();

    void FinishMission();
}
