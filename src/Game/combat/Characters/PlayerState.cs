/// <summary>One friendly combatant's class data, skin and round counters, kept for the whole fight.</summary>
public class PlayerState
{
    public PlayerState(SpawnInfo spawnInfo)
    {
        Info = spawnInfo.Info;
        Skin = spawnInfo.Skin;
        Resources = new ResourceState(spawnInfo.Info);
    }

    public ICharacterInfo Info { get; }

    public ResourceState Resources { get; }

    public SkeletalCharacter? Skin { get; }
}
