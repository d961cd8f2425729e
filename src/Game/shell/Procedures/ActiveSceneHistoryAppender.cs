using Pellidor.Engine;

/// <summary>Pushes a way back to the scene active at this moment.</summary>
public class ActiveSceneHistoryAppender : ISceneHistoryAppender
{
    private readonly PellidorSceneManager sceneManager;

    public ActiveSceneHistoryAppender(PellidorSceneManager sceneManager)
    {
        this.sceneManager = sceneManager;
    }

    public void TryAppendHistory() => sceneManager.AddToHistory(new TransitionToSpecifiedScene(SceneManager.ActiveScene.Name, sceneManager));
}
