/// <summary>A friendly team member to spawn: its class data and its skin.</summary>
public readonly struct SpawnInfo
{
    public readonly ICharacterInfo Info;

    public readonly SkeletalCharacter? Skin;

    public SpawnInfo(SkeletalCharacter? skin, ICharacterInfo info)
    {
        Skin = skin;
        Info = info;
    }
}
