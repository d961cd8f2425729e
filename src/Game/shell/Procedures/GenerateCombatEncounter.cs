using Orvane.Tessaryn;

/// <summary>A button that starts a random fight of a designed encounter; the fight is drawn once, when the button is set up.</summary>
public class GenerateCombatEncounter : TessarynInitializableBehaviour
{
    public PellidorCombatEncounter? Encounter;

    public BeginCombatProcedure? Procedure { get; private set; }

    public CombatEncounterInfo? Info { get; private set; }

    /// <summary>Does nothing when the encounter gave no fight.</summary>
    public void Begin()
    {
        Initialize();
        if (Info is not null)
        {
            Procedure!.LoadCombat(Info, null);
        }
    }

    protected override void Awake() => Procedure = GameObject.AddComponent<BeginCombatProcedure>();

    protected override void Initialized()
    {
        this.InjectFields();
        Info = Encounter?.GenerateRandomizedCombatEncounter();
    }
}
