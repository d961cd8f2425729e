using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>Colours the ring under a combatant by its side: blue for the player's, red for the computer's.</summary>
public sealed class SideMarker : TessarynBehaviour
{
    public static readonly Color Friendly = new(0.25f, 0.55f, 1f);
    public static readonly Color Enemy = new(0.95f, 0.3f, 0.25f);

    public MeshRenderer? Ring;

    protected override void Start()
    {
        var friendly = GetComponentInParent<FriendlyCharacter>() is not null || GetComponentInParent<AlignmentSource>() is { IsOnFriendlyTeam: true };
        if (IsAlive(Ring) && Ring.Material is { } material)
        {
            material.Color = friendly ? Friendly : Enemy;
        }
    }
}
