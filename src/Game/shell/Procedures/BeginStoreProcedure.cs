/// <summary>Goes to the creature store.</summary>
public class BeginStoreProcedure : SceneProcedure
{
    public const string STORE_SCENE = "Store";

    public void LoadStore()
    {
        // Injection happens here, so Manager and the optional snapshot and history hooks are
        // filled before use.
        Initialize();
        Snapshot();
        Append();
        Manager.LoadLevel(STORE_SCENE);
    }
}
