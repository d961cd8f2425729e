/// <summary>Goes to the collection screen.</summary>
public class BeginGlorbSelectProcedure : SceneProcedure
{
    public const string GLORB_SELECT_SCENE = "GlorbSelection";

    public void LoadGlorbSelect()
    {
        Initialize();
        Snapshot();
        // Runs before the load, because an appender may record whichever scene is active at this
        // moment.
        Append();
        Manager.LoadLevel(GLORB_SELECT_SCENE);
    }
}
