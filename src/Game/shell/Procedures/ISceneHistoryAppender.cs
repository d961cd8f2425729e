/// <summary>Pushes onto the scene manager's back stack a way back to the scene being left.</summary>
public interface ISceneHistoryAppender
{
    void TryAppendHistory();
}
