/// <summary>Goes back the way the player came; with nowhere to go back to, to the world map at the saved locale.</summary>
public class BeginBackwardsProcedure : SceneProcedure
{
    public BeginCavernProcedure? Cavern { get; private set; }

    public void LoadLastScene()
    {
        Initialize();
        Snapshot();
        if (Manager.CanGoBack)
        {
            Manager.GoBack();
        }
        else
        {
            Cavern!.LoadCavern();
        }
    }

    protected override void Awake() => Cavern = GameObject.AddComponent<BeginCavernProcedure>();
}
