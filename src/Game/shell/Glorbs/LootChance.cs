/// <summary>A chance, in percent, that a loot box drops something of a kind.</summary>
[Serializable]
public class LootChance
{
    public LootType type;

    public float chance;
}
