using Orvane.Tessaryn;

/// <summary>Offers a spawned computer combatant's class to the lookups of components on and below its object.</summary>
public class EnemyClassSource : TessarynBehaviour, IPropertySource<EnemyClassInfo>
{
    public EnemyClassInfo? ClassInfo;

    public EnemyClassInfo? Property => ClassInfo;

    public bool TryGetProperty(out EnemyClassInfo result)
    {
        result = ClassInfo!;
        return ClassInfo is not null;
    }
}
