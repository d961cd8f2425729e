using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.WidgetShowcase.Components;

/// <summary>A purse of coins that the widgets below it show: the count as text, the share of the capacity as a fill, a coin while it is not empty.</summary>
public sealed class CoinPurse : TessarynBehaviour,
    IPropertySource<IDescriptionSource>,
    IPropertySource<INumericalDescriptionSource>,
    IPropertySource<ISpriteDescriptionSource>,
    INumericalDescriptionSource,
    ISpriteDescriptionSource
{
    public int Capacity = 20;

    public Sprite? CoinSprite;

    private readonly ValueDescription<int> coins = new(7);

    public int Coins => coins.Value;

    public float NumericalDescription => Capacity > 0 ? (float)Coins / Capacity : 0f;

    public Sprite? SpriteDescription => Coins > 0 ? CoinSprite : null;

    public void Add(int amount) => coins.Update(Math.Clamp(Coins + amount, 0, Capacity));

    public bool TryGetProperty(out IDescriptionSource result)
    {
        result = coins;
        return true;
    }

    public bool TryGetProperty(out INumericalDescriptionSource result)
    {
        result = this;
        return true;
    }

    public bool TryGetProperty(out ISpriteDescriptionSource result)
    {
        result = this;
        return true;
    }
}
