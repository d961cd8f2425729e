using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Glorbs;

/// <summary>
/// The creatures' data: kinds, powers with their icons, the starting set and collection, the tier table,
/// the loot boxes, and each creature's model for combat (a figure in its coat).
/// </summary>
public static class GlorbContent
{
    public const string GlorbsFolder = "Data/Glorbs/";
    public const string SkirmishLootPath = "Data/LootBoxes/Skirmish";
    public const string TreasureLootPath = "Data/LootBoxes/Treasure";

    /// <summary>A plain chest by the road: some coins, now and then a creature.</summary>
    public const string RoadsideLootPath = "Data/LootBoxes/Roadside";

    /// <summary>What a chest still holds when its story is played again: a few coins.</summary>
    public const string LeftoversLootPath = "Data/LootBoxes/Leftovers";

    private const int IconSize = 64;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var creature in GlorbCatalog.Creatures)
        {
            catalog.Register(GlorbsFolder + creature.Id, () => new Glorb());
            foreach (var power in creature.Powers)
            {
                catalog.Register($"{GlorbInfoDatabase.PowersFolder}/{power.Id}", () => new GlorbPower
                {
                    BaseManaCost = power.ManaCost,
                    Glorb = Kind(creature.Id),
                    Portrait = Icon(power.Id, creature.Coat, power.ManaCost),
                    Name = power.NameKey,
                    Description = power.DescriptionKey,
                });
            }

            catalog.RegisterTemplate(Glorb.ModelFolder + creature.Id, root => BuildModel(root, creature.Id));
        }

        catalog.Register(PlayerInventory.GlorbSetPath, CreateStartingKinds);
        catalog.Register(PlayerInventory.GlorbInstanceSetPath, CreateStartingCollection);
        catalog.Register(PlayerInventory.GlorbDropsPath, CreateTiers);
        catalog.Register(SkirmishLootPath, () => new LootBox
        {
            MinValue = 300,
            MaxValue = 700,
            lootTable = [new LootChance { type = LootType.Glorb, chance = 40f }],
        });
        catalog.Register(RoadsideLootPath, () => new LootBox
        {
            MinValue = 150,
            MaxValue = 300,
            lootTable = [new LootChance { type = LootType.Glorb, chance = 25f }],
        });
        catalog.Register(LeftoversLootPath, () => new LootBox { MinValue = 20, MaxValue = 50 });
        catalog.Register(TreasureLootPath, () => new LootBox
        {
            MinValue = 1600,
            MaxValue = 4000,
            lootTable = [new LootChance { type = LootType.Glorb, chance = 100f }, new LootChance { type = LootType.Glorb, chance = 30f }],
            specifiedCoinDrop = 100,
        });
    }

    public static Glorb Kind(string id) =>
        Resources.Load<Glorb>(GlorbsFolder + id) ?? throw new InvalidOperationException($"There is no creature '{id}'.");

    private static GlorbSet CreateStartingKinds()
    {
        var set = new GlorbSet();
        set.Glorbs.AddRange(GlorbCatalog.Creatures.Select(c => Kind(c.Id)));
        return set;
    }

    /// <summary>One of each creature, identified, with both of its powers; the first four get equipped.</summary>
    private static GlorbInstanceSet CreateStartingCollection()
    {
        var set = new GlorbInstanceSet();
        foreach (var creature in GlorbCatalog.Creatures)
        {
            var powers = creature.Powers.Select(p => Resources.Load<GlorbPower>($"{GlorbInfoDatabase.PowersFolder}/{p.Id}")).ToList();
            set.GlorbInstances.Add(new GlorbDefinition(Kind(creature.Id), powers, "Tier I", 1000, identified: true, Rarity.Common));
        }

        return set;
    }

    /// <summary>Every loot rating (2 to 10) has its tier; the rarer the stronger.</summary>
    private static GlorbDropTable CreateTiers() => new()
    {
        GlorbTiers =
        [
            new GlorbTier { TierDescription = "Tier I", PowerRating = 2, DropRate = 50 },
            new GlorbTier { TierDescription = "Tier II", PowerRating = 4, DropRate = 30 },
            new GlorbTier { TierDescription = "Tier III", PowerRating = 6, DropRate = 14 },
            new GlorbTier { TierDescription = "Tier IV", PowerRating = 8, DropRate = 5 },
            new GlorbTier { TierDescription = "Tier V", PowerRating = 10, DropRate = 1 },
        ],
    };

    /// <summary>A small figure in the creature's coat, idling; fired in a fight it turns to face its flight.</summary>
    private static void BuildModel(GameObject root, string id)
    {
        root.Transform.LocalScale = new Vector3(0.6f);
        var figure = root.AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Resources.Load<SkeletonData>(FigureArt.SkeletonPath);
        figure.InitialSkinName = id;
        figure.AnimationName = "Idle";
        figure.AttachmentDepthSpacing = -0.03f;
    }

    /// <summary>A round badge in the creature's coat with one white pip per mana point.</summary>
    private static Sprite Icon(string name, Color coat, int cost)
    {
        var texture = new Texture2D(IconSize, IconSize) { Name = name };
        var centre = new Vector2(0.5f);
        TexturePainter.Paint(texture, new Rect(0f, 0f, IconSize, IconSize), (u, v) =>
        {
            var point = new Vector2(u, v);
            var d = Vector2.Distance(point, centre) * 2f;
            var shade = d > 0.86f ? 0.6f : 1.05f - (0.35f * d);
            var color = new Color(coat.R * shade, coat.G * shade, coat.B * shade);
            for (var pip = 0; pip < cost; pip++)
            {
                var angle = (MathF.PI / 2f) + (pip * 2f * MathF.PI / cost);
                var at = centre + (cost == 1 ? Vector2.Zero : new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.19f);
                if (Vector2.Distance(point, at) < 0.11f)
                {
                    color = Color.White;
                }
            }

            return (color, 1f - d);
        });
        texture.Apply();
        return Sprite.Create(texture, 100f);
    }
}
