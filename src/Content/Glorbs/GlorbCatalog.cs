using Pellidor.Engine;

namespace Pellidor.Content.Glorbs;

/// <summary>The creature kinds of the game: id, coat colour and their two powers (asset id, localisation key stem, mana cost).</summary>
public static class GlorbCatalog
{
    /// <summary>The fallback creature, whose model stands in for any creature without one.</summary>
    public const string FallbackId = "Pyrowen";

    public static readonly Creature[] Creatures =
    [
        new("Pyrowen", new Color(0.95f, 0.45f, 0.2f), [new("EmberToss", "power_ember_toss", 1), new("FlareBurst", "power_flare_burst", 3)]),
        new("Mossling", new Color(0.45f, 0.78f, 0.32f), [new("SeedShot", "power_seed_shot", 1), new("BrambleBomb", "power_bramble_bomb", 2)]),
        new("Tidebell", new Color(0.28f, 0.55f, 0.92f), [new("BubbleLob", "power_bubble_lob", 1), new("TidalPush", "power_tidal_push", 2)]),
        new("Voltkit", new Color(0.98f, 0.82f, 0.22f), [new("Spark", "power_spark", 1), new("ThunderBolt", "power_thunder_bolt", 3)]),
        new("Frostwhisk", new Color(0.7f, 0.9f, 0.98f), [new("FrostShard", "power_frost_shard", 1), new("IceTrail", "power_ice_trail", 2)]),
        new("Umbrelle", new Color(0.58f, 0.4f, 0.85f), [new("ShadeOrb", "power_shade_orb", 2), new("VoidPull", "power_void_pull", 3)]),
    ];

    public sealed record Creature(string Id, Color Coat, Power[] Powers);

    public sealed record Power(string Id, string NameKey, int ManaCost)
    {
        public string DescriptionKey => NameKey + "_desc";
    }
}
