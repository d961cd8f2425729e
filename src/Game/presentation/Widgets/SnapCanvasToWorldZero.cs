using System.Numerics;
using Orvane.Tessaryn;

/// <summary>Holds its object at the world origin, whatever its parents do.</summary>
public class SnapCanvasToWorldZero : TessarynInitializableBehaviour
{
    protected override void LateUpdate() => Transform.Position = Vector3.Zero;
}
