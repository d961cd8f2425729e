using Orvane.Tessaryn;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>Colours the ring under a combatant by its side: blue for the player's, red for the computer's.</summary>
public sealed class SideMarker : TessarynBehaviour
{
    public MeshRenderer? Ring;

    protected override void Start()
    {
        var friendly = GetComponentInParent<FriendlyCharacter>() is not null || GetComponentInParent<AlignmentSource>() is { IsOnFriendlyTeam: true };
        if (IsAlive(Ring) && Ring.Material is { } material)
        {
            material.Color = friendly ? Palette.FriendlySide : Palette.EnemySide;
        }
    }
}
