using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// On an enemy: shows an object while the picked slinger could shoot and the enemy is within its range,
/// but something stands in the way of the flight, so the player can tell it from an enemy that can be hit.
/// </summary>
public sealed class ActivateWhenShotBlocked : TessarynBehaviour
{
    public GameObject? ActiveWhenBlocked;

    [TessarynInject]
    public IShotTarget? Target;

    [TessarynInject]
    public CombatSelectionController? Turn;

    protected override void Start() => this.InjectFields();

    protected override void LateUpdate()
    {
        if (!IsAlive(ActiveWhenBlocked) || !IsAlive(Turn) || Target is null)
        {
            return;
        }

        var blocked = Turn.WhyNotShootAt(Target) == ShotRefusal.Blocked;
        if (ActiveWhenBlocked.ActiveSelf != blocked)
        {
            ActiveWhenBlocked.SetActive(blocked);
        }
    }
}
