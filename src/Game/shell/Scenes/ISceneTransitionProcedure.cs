/// <summary>A step that moves the player somewhere when called: a way back on the scene manager's back stack.</summary>
public interface ISceneTransitionProcedure
{
    void Proceed();
}
