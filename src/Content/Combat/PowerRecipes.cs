using Pellidor.Content.Art;
using Pellidor.Content.Glorbs;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The powers the creatures bring into a fight that are assembled from recipe parts: where it aims, how it
/// flies, what it adds, and how it looks in flight and where it lands. Also each creature's basic shot,
/// and the object every projectile of a power carries for its hit. The powers and shots that a solver
/// flies instead are <see cref="SolvedShots"/>.
/// </summary>
public static class PowerRecipes
{
    public const string BasicShotsFolder = "Data/BasicShots/";

    /// <summary>Damage and push of every power's hit.</summary>
    public const int HitDamage = 1;

    public const float HitImpulse = 4f;

    /// <summary>How hard a chaining shot flings the body it strikes at the next one, within what reach.</summary>
    public const float ChainImpulse = 3f;

    public const float ChainRadius = 5f;

    private const string Player = "player";
    private const string PlayerAvoiding = "player, avoiding the others";
    private const string Terrain = "terrain";
    private const string Directional = "directional";

    /// <summary>Every power of the creatures in the game, by its id.</summary>
    public static readonly IReadOnlyList<Recipe> Powers =
    [
        new("EmberToss", [Terrain, Player], [Lob(45f, 15f)], Knockback: 2f, Splash: 1.5f,
            Look: new ShotLook(ShotShape.Orb, new Color(1f, 0.5f, 0.15f), new Color(1f, 0.65f, 0.2f), new Color(1f, 0.35f, 0.1f))),
        new("FlareBurst", [Terrain, Player], [Lob(60f, 14f)], Knockback: 3f, Splash: 3f, ExtraDamage: 1,
            Look: new ShotLook(ShotShape.Orb, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.55f, 0.1f), new Color(1f, 0.8f, 0.3f), Size: 0.8f, TrailRate: 70f, BurstSize: 1.8f)),
        new("SeedShot", [Directional, Player], [Straight(12f, 15f)], Knockback: 1f,
            Look: new ShotLook(ShotShape.Orb, new Color(0.5f, 0.85f, 0.25f), new Color(0.75f, 1f, 0.45f), new Color(0.35f, 0.7f, 0.2f), Size: 0.35f)),
        new("BrambleBomb", [Terrain], [Lob(45f, 14f)], Splash: 2.5f, MinDistance: 3f,
            Look: new ShotLook(ShotShape.Thorns, new Color(0.3f, 0.5f, 0.18f), new Color(0.55f, 0.4f, 0.2f), new Color(0.4f, 0.6f, 0.2f), Size: 0.6f, BurstSize: 1.5f)),
        new("TidalPush", [Directional], [Straight(7f, 12f)], Knockback: 4f, Thickness: 1.5f,
            Look: new ShotLook(ShotShape.Wave, new Color(0.25f, 0.55f, 0.95f), new Color(0.85f, 0.95f, 1f), new Color(0.6f, 0.8f, 1f), Size: 0.7f, TrailRate: 60f, BurstSize: 1.4f)),
        // Jumps: the body it strikes is flung on at the next body near it.
        new("Spark", [Directional, Player], [Straight(14f, 16f)], Knockback: 0.5f, Chains: true,
            Look: new ShotLook(ShotShape.Spark, new Color(1f, 0.95f, 0.45f), new Color(1f, 0.85f, 0.2f), new Color(1f, 1f, 0.7f), Size: 0.4f, TrailRate: 50f)),
        new("ThunderBolt", [PlayerAvoiding], [Lob(70f, 15f), Straight(10f, 15f)], Splash: 2f, ExtraDamage: 1,
            Look: new ShotLook(ShotShape.Spark, new Color(0.95f, 0.95f, 1f), new Color(0.55f, 0.65f, 1f), new Color(0.85f, 0.9f, 1f), Size: 0.75f, TrailRate: 70f, BurstSize: 1.7f)),
        // Skims the ground, icing a lane behind it.
        new("IceTrail", [Directional, Player], [Straight(8f, 13f)], Knockback: 0.5f, LaysIce: true,
            Look: new ShotLook(ShotShape.Shard, new Color(0.55f, 0.85f, 0.95f), new Color(0.9f, 1f, 1f), new Color(1f, 1f, 1f), Size: 0.5f, TrailRate: 90f)),
        new("ShadeOrb", [Terrain, Player], [Lob(50f, 15f)], Splash: 2f,
            Look: new ShotLook(ShotShape.Orb, new Color(0.35f, 0.15f, 0.5f), new Color(0.7f, 0.4f, 0.95f), new Color(0.5f, 0.3f, 0.7f), Size: 0.6f, TrailRate: 55f, BurstSize: 1.4f)),
        new("VoidPull", [Directional, Player], [Straight(8f, 14f)], Knockback: -2f, ExtraDamage: 1,
            Look: new ShotLook(ShotShape.Ring, new Color(0.12f, 0.05f, 0.18f), new Color(0.75f, 0.35f, 1f), new Color(0.45f, 0.2f, 0.65f), Size: 0.7f, BurstSize: 1.6f)),
    ];

    /// <summary>Each creature's basic shot: a lob at combatants, in the creature's colours.</summary>
    public static IEnumerable<(string Name, string Creature, Recipe Recipe)> BasicShots =>
        GlorbCatalog.Creatures.Select(c => (c.Id + "Shot", c.Id, new Recipe(c.Id + "Shot", [Player], [Lob(50f, 14f)],
            Look: new ShotLook(ShotShape.Orb, c.Coat, c.Coat, c.Coat, Size: 0.4f, TrailRate: 30f))));

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(BRGlorbPower.BaseShotPrefabPath, BuildBaseShot);
        foreach (var recipe in Powers)
        {
            catalog.RegisterTemplate(GlorbPowerPrefabGenerator.PrefabFolder + recipe.Id, root => BuildPower(catalog, root, recipe));
        }

        foreach (var (name, creature, recipe) in BasicShots)
        {
            catalog.Register(BasicShotsFolder + name, () => new BasicShotInfo { Glorb = GlorbContent.Kind(creature) });
            catalog.RegisterTemplate(SpecifiedFiringSolution.PrefabFolder + name, root => BuildPower(catalog, root, recipe));
        }
    }

    /// <summary>What every power's hit does: it hurts and pushes the combatant it touches.</summary>
    internal static void BuildBaseShot(GameObject root)
    {
        root.AddComponent<ListenForKinematicShotHittingTarget>();
        var damage = root.AddComponent<DamagePlayerOnAction>();
        damage.Damage = HitDamage;
        damage.Impulse = HitImpulse;
        damage.verticalImpulse = 1f;
    }

    private static void BuildPower(ResourceCatalog catalog, GameObject root, Recipe recipe)
    {
        var power = root.AddComponent<BRGlorbPower>();
        foreach (var mapper in recipe.Mappers)
        {
            power.ShotMapperPrefabs.Add(catalog.BuildTemplate(mapper + " mapper", part => Mapper(part, mapper)));
        }

        foreach (var path in recipe.Paths)
        {
            power.PathGeneratorPrefabs.Add(catalog.BuildTemplate("path", path));
        }

        power.PowerComponentPrefabs.Add(catalog.BuildTemplate("components", part => Components(part, recipe)));
        power.SpawnWithShotPrefabs.Add(catalog.BuildTemplate(recipe.Id + " flight", part =>
        {
            Flight(catalog, part, recipe.Id, recipe.Look, recipe.ExtraDamage);
            if (recipe.Chains)
            {
                var chain = part.AddComponent<ZigZagPush>();
                (chain.Impulse, chain.EffectRadius, chain.Mask) = (ChainImpulse, ChainRadius, LayerMask.FromLayer(GameLayers.Player));
            }
        }));
        if (recipe.LaysIce)
        {
            power.SpawnWithShotPrefabs.Add(Resources.Load<GameObject>(IceTrail.TrailPath)!);
        }
    }

    private static void Mapper(GameObject part, string kind)
    {
        switch (kind)
        {
            case Terrain:
                part.AddComponent<BRTargetableTerrainShotMapper>();
                break;
            case Directional:
                part.AddComponent<BRDirectionalShotMapper>();
                break;
            default:
                part.AddComponent<BRPlayerShotMapper>().AvoidUntargetedPlayers = kind == PlayerAvoiding;
                break;
        }
    }

    private static void Components(GameObject part, Recipe recipe)
    {
        if (recipe.Knockback != 0f)
        {
            part.AddComponent<BRKnockbackGenerator>().KnockbackImpulse = recipe.Knockback;
        }

        if (recipe.Splash > 0f)
        {
            part.AddComponent<BRSplashDamageRadiusSource>().SplashRadius = recipe.Splash;
        }

        if (recipe.Thickness > 0f)
        {
            part.AddComponent<BRSplashDamageThicknessSource>().Thickness = recipe.Thickness;
        }

        if (recipe.MinDistance > 0f)
        {
            var condition = part.AddComponent<BRMinDistanceFromPlayersCondition>();
            condition.MinDistance = recipe.MinDistance;
            condition.DistanceFromShooterOnly = true;
        }
    }

    /// <summary>A shot's look in flight, and the burst (and any extra damage) where it lands; the burst is a creature's work, so wards see it.</summary>
    internal static void Flight(ResourceCatalog catalog, GameObject part, string id, ShotLook look, int extraDamage = 0)
    {
        ShotEffectArt.BuildFlight(part, look);
        part.AddComponent<ListenForKinematicShotHittingTarget>();
        var burst = part.AddComponent<InstantiatePrefabOnAction>();
        (burst.Prefab, burst.GlorbCreated) = (catalog.BuildTemplate(id + " burst", root => ShotEffectArt.BuildBurst(root, look)), true);
        if (extraDamage > 0)
        {
            var damage = part.AddComponent<DamagePlayerOnAction>();
            damage.Damage = extraDamage;
            damage.Impulse = 0f;
        }
    }

    private static Action<GameObject> Lob(float incline, float maxRadius) => part =>
    {
        var lob = part.AddComponent<BRLobPathGenerator>();
        lob.InclineDegrees = incline;
        lob.MaxRadius = maxRadius;
    };

    private static Action<GameObject> Straight(float speed, float length) => part =>
    {
        var line = part.AddComponent<BRStraightRadialPath>();
        line.Velocity = speed;
        line.MaxShotLength = length;
    };

    /// <summary>One power: its mappers (the last is tried first), its paths, what it adds and its look; whether its shot ices the ground it skims, and whether it chains from body to body.</summary>
    public sealed record Recipe(
        string Id,
        string[] Mappers,
        Action<GameObject>[] Paths,
        ShotLook Look,
        float Knockback = 0f,
        float Splash = 0f,
        float Thickness = 0f,
        float MinDistance = 0f,
        int ExtraDamage = 0,
        bool LaysIce = false,
        bool Chains = false);
}
