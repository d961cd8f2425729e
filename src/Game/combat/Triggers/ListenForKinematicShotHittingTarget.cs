using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Calls its responders for every collider a shot touches, with a context over that collider.</summary>
public class ListenForKinematicShotHittingTarget : ShotHitTriggerBase
{
    // A fuse that ran out of time touched nothing: the responders then get no context, so a spawned
    // blast appears where the shot was instead of nowhere.
    protected override void HandleHit(Collider? collider) =>
        Responders.DispatchToAll(collider is null ? null : new TessarynComponentWrapper(collider));
}
