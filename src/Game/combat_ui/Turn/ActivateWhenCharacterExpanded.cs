using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows an object while its friendly slinger is the selected one of the player's turn.</summary>
public class ActivateWhenCharacterExpanded : TessarynBehaviour
{
    public GameObject? ActiveWhenExpanded;

    [TessarynInjectOptional]
    public IPlayerHUDInfo? Hud;

    protected override void Start() => this.InjectFields();

    protected override void Update()
    {
        if (Hud is not null && IsAlive(ActiveWhenExpanded))
        {
            ActiveWhenExpanded.SetActive(Hud.PlayerIsExpanded);
        }
    }
}
