/// <summary>What a loot chance drops; stored as its number.</summary>
public enum LootType
{
    Glorb = 0,
    Consumable = 1,
}
