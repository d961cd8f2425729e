/// <summary>A tier of random creatures: its name, the power cost a creature of it may carry, and its weight in rolls.</summary>
[Serializable]
public class GlorbTier
{
    public string TierDescription = string.Empty;

    public int PowerRating;

    public int DropRate;
}
