using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows an object while its combatant's side is acting; a combatant of no side leaves it as it is.</summary>
public class ActivateWhenTakingTurn : TessarynBehaviour
{
    public GameObject? Activate;

    [TessarynInject]
    public IActorAlignment? Alignment;

    [TessarynInject]
    public CombatState? State;

    protected override void Start() => this.InjectFields();

    protected override void Update()
    {
        if (!IsAlive(Activate) || Alignment?.IsOnFriendlyTeam is not { } friendly)
        {
            return;
        }

        Activate.SetActive(State!.RoundInfo.IsFriendlyRound == friendly);
    }
}
