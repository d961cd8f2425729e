using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The art of one card in the hand: it offers the card's texts and portrait to the widgets below it.</summary>
public class SpecialMoveHUDIcon : TessarynBehaviour,
    IPropertySource<IDescriptionSource>,
    IPropertySource<ISpriteDescriptionSource>,
    IPropertySource<IDescriptionDictionary>
{
    public IDescriptionDictionary? DescDict;

    public ISpriteDescriptionSource? Sprite;

    public IDescriptionSource? Property { get; set; }

    public bool TryGetProperty(out IDescriptionSource result)
    {
        result = Property!;
        return result is not null;
    }

    public bool TryGetProperty(out ISpriteDescriptionSource result)
    {
        result = Sprite!;
        return result is not null;
    }

    public bool TryGetProperty(out IDescriptionDictionary result)
    {
        result = DescDict!;
        return result is not null;
    }

    /// <summary>What a card's art is made from: its template, its description, its texts by key and its portrait.</summary>
    public readonly record struct SpecialMoveHUDIconInfo(SpecialMoveHUDIcon Prefab, IDescriptionSource Description, DescriptionDictionary DescDict, SpriteDescriptionSource Sprite);

    /// <summary>Makes cards' art from their template at the world origin.</summary>
    public class Factory : ITessarynObjectFactory<SpecialMoveHUDIconInfo, SpecialMoveHUDIcon>
    {
        private readonly SimplePrefabFactory prefabFactory;

        public Factory(SimplePrefabFactory prefabFactory)
        {
            this.prefabFactory = prefabFactory;
        }

        public SpecialMoveHUDIcon Create(SpecialMoveHUDIconInfo info)
        {
            var icon = prefabFactory.Instantiate(info.Prefab, Vector3.Zero, default);
            icon.DescDict = info.DescDict;
            icon.Sprite = info.Sprite;
            icon.Property = info.Description;
            return icon;
        }
    }
}
