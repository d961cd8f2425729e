/// <summary>A friendly combatant's class data.</summary>
public interface ICharacterInfo : IPhysicalHPModuleInfo, IResourceInfo, IHPModuleInfo
{
    BasicShotInfo? BasicShot { get; }
}
