using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Calls its responders when a shot touches one of the player's slingers, with a context over that slinger.</summary>
public class ListenForKinematicShotHittingHumanPlayer : ShotHitTriggerBase
{
    protected override void HandleHit(Collider? collider)
    {
        if (collider is not null && collider.InjectResolveType<FriendlyCharacter>(optional: true) is { } character)
        {
            Responders.DispatchToAll(new TessarynComponentWrapper(character));
        }
    }
}
