using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The end-of-turn button: pressable exactly while the player's turn may end; pressing it ends the turn.</summary>
public class EndTurn : TessarynBehaviour
{
    public Button? Button;

    [TessarynInject]
    public CombatSelectionController? Controller;

    /// <summary>Wired to the button's click.</summary>
    public void DoEndTurn() => Controller?.EndPlayerTurn();

    protected override void Start() => this.InjectFields();

    protected override void Update()
    {
        if (IsAlive(Button) && Controller is not null)
        {
            Button.Interactable = Controller.CanEndPlayerTurn;
        }
    }
}
