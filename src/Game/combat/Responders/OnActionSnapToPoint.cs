using Orvane.Tessaryn;

/// <summary>Puts the body the context stands for down on the ground below this responder.</summary>
public class OnActionSnapToPoint : TessarynBehaviour, IActionResponder
{
    public void DispatchEvent(ITessarynWrapper? provider) =>
        provider?.Resolve<IPhysicsActor>(optional: true)?.JumpToGround(Transform.Position);
}
