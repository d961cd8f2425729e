using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Hides the mana display in fights whose scene does not show mana.</summary>
public class ManaDisplaySwitch : Behaviour
{
    [TessarynInject]
    public CombatEncounter? Encounter;

    protected override void Start()
    {
        this.InjectFields();
        GameObject.SetActive(Encounter!.ShouldDisplayMana);
    }
}
