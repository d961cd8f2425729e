using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>On an enemy: shows an object while the selected slinger's basic shot can hit it.</summary>
public class ActivateWhenCharacterIsValidTarget : TessarynBehaviour
{
    public GameObject? ActiveWhenExpanded;

    [TessarynInject]
    public IShotTarget? Target;

    [TessarynInject]
    public ITargetablePlayers? ValidTargets;

    protected override void Start() => this.InjectFields();

    protected override void LateUpdate()
    {
        if (!IsAlive(ActiveWhenExpanded) || ValidTargets is null)
        {
            return;
        }

        var valid = ValidTargets.IsValidTarget(Target!);
        if (ActiveWhenExpanded.ActiveSelf != valid)
        {
            ActiveWhenExpanded.SetActive(valid);
        }
    }
}
