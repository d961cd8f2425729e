/// <summary>The class data a combatant's body reads.</summary>
public interface IPhysicalHPModuleInfo : IHPModuleInfo
{
    /// <summary>The class's base mass itself, not its square, whatever the name says: the mass curves are drawn over it.</summary>
    float BaseMassSquared { get; }
}
