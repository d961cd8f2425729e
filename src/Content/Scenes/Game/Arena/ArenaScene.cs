using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Audio;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Arena;

/// <summary>
/// The first arena: a 30 x 20 field of targetable ground in a meadow, two staggered walls for cover, four
/// spawn points a side, the combat encounter with its resolution, and the battle bar: whose turn it is
/// and the way out (the mana and the end of the turn are the fight's HUD).
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    public static readonly Vector2 FieldSize = new(30f, 20f);

    /// <summary>
    /// The drop's top lies this far below the field's surface: a body knocked over the edge meets it while it
    /// is still level with the field, so its death's burst is seen there and not under the plain round it.
    /// </summary>
    internal const float DropTop = -0.8f;

    private const float DropDepth = 40f;
    private const float DropWidth = 400f;

    public static void Build(Scene scene) => BuildArena(BuildField);

    /// <summary>A 30 x 20 arena's combat encounter, spawn points, resolution and battle bar around the field that <paramref name="buildField"/> lays.</summary>
    internal static GameObject BuildArena(Action<Transform> buildField)
    {
        SceneStart.Place();
        var root = new GameObject("Combat Encounter");
        root.AddComponent<CombatEncounter>();

        buildField(root.Transform);
        Drop(root.Transform);
        foreach (var z in new[] { -6f, -2f, 2f, 6f })
        {
            SpawnPoint(root.Transform, new Vector3(-12f, 0.3f, z), friendly: true);
            SpawnPoint(root.Transform, new Vector3(12f, 0.3f, z), friendly: false);
        }

        var resolution = SceneShapes.Place(new GameObject("Combat Resolution"), root.Transform).AddComponent<CombatResolution>();
        resolution.battleWinPrefab = Resources.Load<GameObject>(CombatScreens.VictoryPath);
        resolution.battleLosePrefab = Resources.Load<GameObject>(CombatScreens.DefeatPath);
        resolution.battleHUD = BuildBattleBar(root.Transform);
        resolution.WinSoundtrackOverride = Resources.Load<PellidorSoundtrack>(GameSoundtracks.AssetFolder + GameSoundtracks.Victory);
        resolution.LoseSoundtrackOverride = Resources.Load<PellidorSoundtrack>(GameSoundtracks.AssetFolder + GameSoundtracks.Defeat);
        return root;
    }

    /// <summary>Targetable ground the size of the field, with its surface, on a wider plain of another colour <paramref name="surroundDepth"/> below it.</summary>
    internal static Transform Ground(Transform root, string surroundName, Color surround, Color surface, float surroundDepth = 0.02f)
    {
        SceneShapes.Place(SceneShapes.Create(surroundName, PrimitiveMeshes.Plane(1f, 12), surround, new Vector3(0f, -surroundDepth, 0f), new Vector3(90f, 1f, 70f)), root);
        var field = SceneShapes.Place(new GameObject("Field"), root);
        var ground = field.AddComponent<BoxCollider>();
        ground.Size = new Vector3(FieldSize.X, 1f, FieldSize.Y);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        ground.SharedMaterial = Resources.Load<PhysicsMaterial>(CombatData.GroundMaterialPath);
        field.AddComponent<TargetableTerrain>();
        SceneShapes.Place(SceneShapes.Create("Field Surface", PrimitiveMeshes.Plane(1f, 10), surface, Vector3.Zero, new Vector3(FieldSize.X, 1f, FieldSize.Y)), field.Transform);
        return field.Transform;
    }

    /// <summary>
    /// The drop round the field: a deep volume below its edge that ends whatever falls into it, so a body
    /// knocked off the field dies and a shot that flies past it ends instead of falling for ever.
    /// </summary>
    private static void Drop(Transform root)
    {
        var drop = SceneShapes.Place(new GameObject("Drop"), root);
        drop.Transform.Position = new Vector3(0f, DropTop - DropDepth / 2f, 0f);
        var volume = drop.AddComponent<BoxCollider>();
        volume.Size = new Vector3(DropWidth, DropDepth, DropWidth);
        volume.IsTrigger = true;
        drop.AddComponent<Wall>().DoDestroyOnContact = true;
        drop.AddComponent<KillArea>();
    }

    internal static void BuildField(Transform root)
    {
        Ground(root, "Meadow", new Color(0.4f, 0.6f, 0.32f), Palette.ArenaField);

        Wall(root, "North Wall", new Vector3(-3f, 1f, 4.5f), new Vector3(1f, 2f, 6f));
        Wall(root, "South Wall", new Vector3(3f, 1f, -4.5f), new Vector3(1f, 2f, 6f));

        // Rocks and shrubs round the field's edge; they stand outside it and take no part in the fight.
        var rock = new Color(0.58f, 0.58f, 0.6f);
        var shrub = new Color(0.22f, 0.46f, 0.24f);
        for (var i = 0; i < 12; i++)
        {
            var x = -19f + i * 3.5f;
            var z = i % 2 == 0 ? 12.5f : -12.5f;
            var isRock = i % 3 == 0;
            SceneShapes.Place(SceneShapes.Create(isRock ? "Rock" : "Shrub", PrimitiveMeshes.Sphere(12, 8), isRock ? rock : shrub, new Vector3(x, 0.3f, z + (i % 4 - 1.5f) * 0.6f), isRock ? new Vector3(1.6f, 0.9f, 1.3f) : new Vector3(1.4f, 1.1f, 1.4f)), root);
        }
    }

    private static void Wall(Transform root, string name, Vector3 centre, Vector3 size) =>
        SceneShapes.Place(SceneShapes.Create(name, PrimitiveMeshes.Cube(), Palette.ArenaWall, centre, size), root).AddComponent<BoxCollider>();

    private static void SpawnPoint(Transform root, Vector3 position, bool friendly)
    {
        var point = SceneShapes.Place(new GameObject(friendly ? "Friendly Spawn Point" : "Enemy Spawn Point"), root).AddComponent<PlayerSpawnPoint>();
        point.Transform.Position = position;
        point.IsFriendlySpawnPoint = friendly;
    }

    /// <summary>The top bar with the turn and the forfeit button (forfeiting asks first); hidden once the fight is decided.</summary>
    private static GameObject BuildBattleBar(Transform root)
    {
        var canvas = UIBuilder.Canvas("Battle HUD", sortingOrder: 5);
        canvas.Transform.SetParent(root, false);
        var hud = canvas.GameObject.AddComponent<BattleBar>();

        var bar = UIBuilder.Panel("Turn Banner", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(520f, 60f));
        bar.RaycastTarget = false;
        hud.Turn = UIBuilder.Label(bar.Transform, string.Empty, 30f, color: Palette.BannerGold);

        var forfeit = UIBuilder.LocalizedButton("Forfeit", canvas.Transform, "button_forfeit", new Vector2(1f, 1f), new Vector2(-16f, -14f), new Vector2(180f, 60f));
        var forfeitRequest = forfeit.GameObject.AddComponent<ForfeitRequest>();
        forfeit.OnClick.AddListener(() => forfeitRequest.PopupForfeitConfirmation());
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
