using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows an object during the player's rounds, or with <see cref="FriendlyTurn"/> off, during the computer's.</summary>
public class RendererTurn : TessarynBehaviour
{
    public bool FriendlyTurn = true;

    public GameObject? ToEnable;

    [TessarynInject]
    public CombatState? Controller;

    protected override void Start() => this.InjectFields();

    protected override void Update()
    {
        if (IsAlive(ToEnable) && Controller is not null)
        {
            ToEnable.SetActive(FriendlyTurn == Controller.RoundInfo.IsFriendlyRound);
        }
    }
}
