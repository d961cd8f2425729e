/// <summary>The camp's way back: to the camp, without its logo.</summary>
public class CampfireHistoryAppenderAndTransition : ISceneHistoryAppender, ISceneTransitionProcedure
{
    private readonly PellidorSceneManager sceneManager;
    private readonly PendingCampfire pendingCampfire;

    public CampfireHistoryAppenderAndTransition(PellidorSceneManager sceneManager, PendingCampfire pendingCampfire)
    {
        this.sceneManager = sceneManager;
        this.pendingCampfire = pendingCampfire;
    }

    /// <summary>
    /// Pushes this same object each time; it keeps no state per visit, so repeated entries can
    /// share it.
    /// </summary>
    public void TryAppendHistory() => sceneManager.AddToHistory(this);

    public void Proceed()
    {
        // Set before the load, so that the hand-off is already waiting when the camp scene starts.
        pendingCampfire.SetPendingSceneData(new PendingCampfireInfo(showLogoOnStartup: false));
        sceneManager.LoadLevel(BeginCampfireProcedure.CAMP_SCENE);
    }
}
