/// <summary>What opening a loot box gave.</summary>
public class Loot
{
    public List<GlorbObject> glorbLoot = new();

    public int coinLoot;
}
