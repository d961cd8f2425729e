using System.Numerics;

/// <summary>Hit points that take every hit together with the push it gives.</summary>
public interface IPhysicalHPModule
{
    void DoDamage(decimal hits, Vector3 normalizedImpulse);
}
