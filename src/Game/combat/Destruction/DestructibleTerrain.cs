using Orvane.Tessaryn;

/// <summary>A piece of terrain that a blast reaching it ends in play.</summary>
public class DestructibleTerrain : TessarynBehaviour, IDestructionTarget
{
    public void TryDestroy() => GameObject.GameplayDestroy();
}
