using Orvane.Tessaryn;

/// <summary>The victory screen's button: hands over to the combat resolution, which shows the loot and returns to the map.</summary>
public class FinishVictoryScreen : TessarynInitializableBehaviour
{
    [TessarynInject]
    public CombatResolution Resolution = null!;

    public void Finish()
    {
        Initialize();
        Resolution.FinishVictoryScreen();
    }

    protected override void Initialized() => this.InjectFields();
}
