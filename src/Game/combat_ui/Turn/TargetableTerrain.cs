using Orvane.Tessaryn;

/// <summary>Marks a terrain collider that shots may be aimed at.</summary>
public sealed class TargetableTerrain : TessarynBehaviour
{
}
