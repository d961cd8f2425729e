/// <summary>How a loot node's chest looks.</summary>
public enum LootAppearance
{
    Regular = 0,
    Fancy = 1,
}
