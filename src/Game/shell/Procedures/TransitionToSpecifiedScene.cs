/// <summary>A way back to a scene by its run-time name.</summary>
public class TransitionToSpecifiedScene : ISceneTransitionProcedure
{
    private readonly string runtimePath;
    private readonly PellidorSceneManager sceneManager;

    public TransitionToSpecifiedScene(string runtimePath, PellidorSceneManager sceneManager)
    {
        this.runtimePath = runtimePath;
        this.sceneManager = sceneManager;
    }

    public void Proceed() => sceneManager.LoadLevel(runtimePath);
}
