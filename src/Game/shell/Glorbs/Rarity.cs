/// <summary>How rare a creature instance is; stored as its number, also in the save file.</summary>
public enum Rarity
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
}
