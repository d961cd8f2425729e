using System.Numerics;

/// <summary>A body that can be put down on the ground below a point.</summary>
public interface IPhysicsActor
{
    void JumpToGround(Vector3 position);
}
