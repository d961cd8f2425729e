using Orvane.Tessaryn;

/// <summary>Goes to the camp, which then starts without its logo.</summary>
public class BeginCampfireProcedure : SceneProcedure
{
    public const string CAMP_SCENE = "Camp";

    [TessarynInject]
    public PendingCampfire PendingCampfire = null!;

    public void LoadCampfire()
    {
        Initialize();
        Snapshot();
        Append();
        PendingCampfire.SetPendingSceneData(new PendingCampfireInfo(showLogoOnStartup: false));
        Manager.LoadLevel(CAMP_SCENE);
    }
}
