/// <summary>The hit points a combatant starts a fight with.</summary>
public interface IHPModuleInfo
{
    decimal InitialHitpoints { get; }
}
