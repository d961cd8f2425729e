using Pellidor.Engine;

/// <summary>Goes straight to the next scene of the build, past the scene manager and its history.</summary>
public class Reload : Behaviour
{
    public void NextLevel() =>
        SceneManager.LoadScene((SceneManager.ActiveScene.BuildIndex + 1) % SceneManager.SceneCountInBuildSettings);
}
