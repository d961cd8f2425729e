/*
 * Sets up a combat encounter in code: the two teams, a field with its collider, the spawn points,
 * the win and lose screens and a caption. Once the scene runs, ScriptedFling finds the fighters
 * and drives the pulls. It shares the spot fields with Build, which makes spawn points from them,
 * so changing a spot moves both where a fighter starts and where it is put back.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Showcases.KickShowcase.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.KickShowcase;

/// <summary>
/// A fight on a small field, Odrel against the two brutes: a scripted pull flings Odrel at a brute, the
/// slide ends in a kick and the brute is knocked back; then everyone goes back to their places and the
/// next pull aims at the other brute. The mouse can pull Odrel too.
/// </summary>
public static class KickShowcaseScene
{
    public const string Name = "KickShowcase";

    public static readonly Vector3 SlingerSpot = new(-6f, 0.3f, 0.5f);

    /// <summary>
    /// The order is free for the reset, which sorts spots and brutes by Z and pairs them up, so the
    /// spot at -2.6 goes to the brute with the lowest Z at that moment. Two brutes whose Z order
    /// changed in the fight therefore trade places.
    /// </summary>
    public static readonly Vector3[] BruteSpots = [new(2f, 0.3f, 0.8f), new(3.5f, 0.3f, -2.6f)];

    /// <summary>
    /// Sizes both the collider and the visible surface, so the two keep the same edges.
    /// </summary>
    private static readonly Vector2 FieldSize = new(30f, 20f);

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneStart.Place();
        var root = new GameObject("Combat Encounter");
        root.AddComponent<CombatEncounter>();
        var teams = root.AddComponent<CombatEncounterDebugOverride>();
        teams.FriendlyTeamOverride = HeroAlone();
        teams.EnemyTeamOverride = Resources.Load<EnemyTeam>(CombatData.SkirmishRosterPath);

        // Lies 0.02 below the field surface, so the two planes do not flicker where they overlap.
        SceneShapes.Create("Meadow", PrimitiveMeshes.Plane(1f, 12), new Color(0.4f, 0.6f, 0.32f), new Vector3(0f, -0.02f, 0f), new Vector3(70f, 1f, 50f)).Transform.SetParent(root.Transform, true);
        var field = new GameObject("Field");
        field.Transform.SetParent(root.Transform, false);
        var ground = field.AddComponent<BoxCollider>();
        ground.Size = new Vector3(FieldSize.X, 1f, FieldSize.Y);
        // The box is 1 thick, so a centre at -0.5 puts its top at 0, level with the surface drawn
        // below.
        ground.Center = new Vector3(0f, -0.5f, 0f);
        ground.SharedMaterial = Resources.Load<PhysicsMaterial>(CombatData.GroundMaterialPath);
        field.AddComponent<TargetableTerrain>();
        SceneShapes.Create("Field Surface", PrimitiveMeshes.Plane(1f, 10), new Color(0.76f, 0.66f, 0.45f), Vector3.Zero, new Vector3(FieldSize.X, 1f, FieldSize.Y)).Transform.SetParent(field.Transform, false);

        SpawnPoint(root.Transform, SlingerSpot, friendly: true);
        foreach (var spot in BruteSpots)
        {
            SpawnPoint(root.Transform, spot, friendly: false);
        }

        var resolution = new GameObject("Combat Resolution").AddComponent<CombatResolution>();
        resolution.Transform.SetParent(root.Transform, false);
        resolution.battleWinPrefab = Resources.Load<GameObject>(CombatScreens.VictoryPath);
        resolution.battleLosePrefab = Resources.Load<GameObject>(CombatScreens.DefeatPath);
        // An empty object fills the HUD field, as this scene has no battle bar.
        resolution.battleHUD = new GameObject("No Battle Bar");

        var canvas = UIBuilder.Canvas("Showcase Canvas", sortingOrder: 5);
        // Keeps the panel from catching the pointer, so a pull can pass across it.
        UIBuilder.Panel("Caption", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1000f, 56f)).RaycastTarget = false;
        UIBuilder.Label(UIBuilder.Rect("Caption Text", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(980f, 56f)), "A pull flings Odrel: the slide ends in a kick. Pull him yourself with the mouse.", 24f);
        // A mouse press switches the script off for good, except while it is pulling or holding,
        // when the press is ignored.
        new GameObject("Scripted Fling").AddComponent<ScriptedFling>();
    }

    /// <summary>The hero and no one else takes the field.</summary>
    private static FriendlyTeam HeroAlone()
    {
        // The count matches the single character added below; change the two together.
        var team = new FriendlyTeam { CharacterCount = 1 };
        team._HumanCharacters.Add(Resources.Load<CombatCharacter>($"{CombatData.CharactersFolder}/{FriendlyTeam.HeroName}")!);
        return team;
    }

    private static void SpawnPoint(Transform root, Vector3 position, bool friendly)
    {
        var point = new GameObject(friendly ? "Friendly Spawn Point" : "Enemy Spawn Point").AddComponent<PlayerSpawnPoint>();
        point.Transform.SetParent(root, false);
        point.Transform.Position = position;
        point.IsFriendlySpawnPoint = friendly;
    }
}
