using Pellidor.Content.Audio;
using Pellidor.Content.Characters;
using Pellidor.Content.Combat;
using Pellidor.Content.Glorbs;
using Pellidor.Content.World.Map;
using Pellidor.Engine;

namespace Pellidor.Content.World;

/// <summary>
/// The story templates, one per story id: a root that is the story and a child object per element,
/// named by its element id, whose populator places the element on the map. The global story is the
/// map's hub with a banner for each chapter; the tutorial is a practice fight in its own scene and a way back; the first
/// chapter is a talk, four fights and a chest along the east road, a chest at the lookout and the exit; the
/// lake watch, the first chapter's patrol, is a boat over the lake and two fights on its far shore.
/// </summary>
public static class StoryTemplates
{
    public const string TutorialChapterId = "TutorialChapter";
    public const string FirstChapterId = "FirstChapter";
    public const string PracticeFightId = "PracticeFight";
    public const string TutorialExitId = "TutorialExit";
    public const string TalkId = "Talk";
    public const string FightId = "Fight";
    public const string LootId = "Loot";
    public const string AmbushId = "Ambush";
    public const string RidgeId = "Ridge";
    public const string ShrineId = "Shrine";
    public const string LookoutId = "Lookout";
    public const string ExitId = "Exit";
    public const string FerryId = "Ferry";
    public const string ReedsId = "Reeds";
    public const string NestId = "Nest";

    public const string DialogsFolder = "ProgrammerPrefabs/WorldGraph/Dialogs/";

    /// <summary>The elements of each story, by story id, in the order of the template.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> ElementsByStory = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [WorldData.GlobalStoryId] = [TutorialChapterId, FirstChapterId],
        [WorldData.TutorialStoryId] = [PracticeFightId, TutorialExitId],
        [WorldData.FirstChapterStoryId] = [TalkId, FightId, LootId, AmbushId, RidgeId, ShrineId, LookoutId, ExitId],
        [WorldData.LakePatrolStoryId] = [FerryId, ReedsId, NestId, ExitId],
    };

    /// <summary>The dialogs of the stories: who says which line, in order (none: the node's own character).</summary>
    private static readonly (string Name, (string? Speaker, string Line)[] Lines)[] Dialogs =
    [
        ("Practice", [(CharacterSkins.Bram, "bram_practice"), (CharacterSkins.Pip, "pip_practice")]),
        ("Crossroads", [(CharacterSkins.Bram, "bram_warning"), (CharacterSkins.Pip, "pip_reply"), (CharacterSkins.Bram, "bram_farewell")]),
        ("Skirmish", [(CharacterSkins.Pip, "pip_skirmish")]),
        ("Ambush", [(CharacterSkins.Pip, "pip_ambush"), (CharacterSkins.Pip, "pip_ambush_ready")]),
        ("Ridge", [(CharacterSkins.Pip, "pip_ridge")]),
        ("Shrine", [(CharacterSkins.Pip, "pip_shrine"), (CharacterSkins.Pip, "pip_shrine_ready")]),
        ("Reeds", [(CharacterSkins.Pip, "pip_reeds")]),
        ("Nest", [(CharacterSkins.Pip, "pip_nest"), (CharacterSkins.Pip, "pip_nest_ready")]),
    ];

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (name, lines) in Dialogs)
        {
            catalog.RegisterTemplate(DialogsFolder + name, root =>
            {
                foreach (var (speaker, line) in lines)
                {
                    var dialog = root.AddComponent<DialogFactory>();
                    (dialog.Character, dialog.LocalizedStringId) = (speaker is null ? null : CharacterSkins.Load(speaker), line);
                }

                root.AddComponent<DialogActivator>();
            });
        }

        catalog.RegisterTemplate(WGStory.PrefabFolder + WorldData.GlobalStoryId, root => Story(root, WorldData.GlobalStoryId, BuildGlobal));
        catalog.RegisterTemplate(WGStory.PrefabFolder + WorldData.TutorialStoryId, root => Story(root, WorldData.TutorialStoryId, BuildTutorial));
        catalog.RegisterTemplate(WGStory.PrefabFolder + WorldData.FirstChapterStoryId, root => Story(root, WorldData.FirstChapterStoryId, BuildFirstChapter));
        catalog.RegisterTemplate(WGStory.PrefabFolder + WorldData.LakePatrolStoryId, root => Story(root, WorldData.LakePatrolStoryId, BuildLakePatrol));
    }

    private static void Story(GameObject root, string storyId, Action<GameObject, Func<string, GameObject>> build)
    {
        root.AddComponent<WGStory>();
        build(root, elementId =>
        {
            var element = Under(root, elementId);
            element.AddComponent<WGStoryElement>().ElementID = WorldData.Element(elementId);
            return element;
        });
    }

    private static GameObject Under(GameObject root, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, false);
        return child;
    }

    /// <summary>
    /// The hub: the tutorial's banner at the start, shutting the road until the tutorial is done, and the
    /// first chapter's at the crossroads talk, which offers the lake watch's patrol once the chapter is done.
    /// </summary>
    private static void BuildGlobal(GameObject story, Func<string, GameObject> element)
    {
        Chapter(element(TutorialChapterId), WorldData.TutorialStoryId, "Start");
        Chapter(element(FirstChapterId), WorldData.FirstChapterStoryId, "Talk", patrolId: WorldData.LakePatrolStoryId);
    }

    private static void BuildTutorial(GameObject story, Func<string, GameObject> element)
    {
        Fight(element(PracticeFightId), "Practice", EncounterData.TutorialPath, "Practice");
        Exit(element(TutorialExitId), exitAt: "Talk", entranceAt: null);
    }

    /// <summary>The east road, to a march of its own.</summary>
    private static void BuildFirstChapter(GameObject story, Func<string, GameObject> element)
    {
        Music(story, GameSoundtracks.EastRoad);
        var talk = element(TalkId).AddComponent<WGConversation>();
        talk.Location = At("Talk");
        talk.Character = CharacterSkins.Load(CharacterSkins.Bram);
        talk.DialogPrefab = Dialog("Crossroads");
        Fight(element(FightId), "Fight", EncounterData.SkirmishPath, "Skirmish");
        Loot(element(LootId), "Loot", GlorbContent.RoadsideLootPath, LootAppearance.Regular);
        Fight(element(AmbushId), "Ambush", EncounterData.AmbushPath, "Ambush");
        Fight(element(RidgeId), "Ridge", EncounterData.RidgePath, "Ridge");
        Fight(element(ShrineId), "Shrine", EncounterData.ShrinePath, "Shrine");
        Loot(element(LookoutId), "Lookout", GlorbContent.TreasureLootPath, LootAppearance.Fancy);
        Exit(element(ExitId), exitAt: "Exit", entranceAt: "Start");
        Wayside(talk.Transform.Parent!.GameObject, ShrineWayside.Path);
    }

    /// <summary>Objects of the story beside the road that are no element of it, on the first map.</summary>
    private static void Wayside(GameObject story, string templatePath)
    {
        var spawn = new GameObject("Wayside");
        spawn.Transform.SetParent(story.Transform, false);
        var spawner = spawn.AddComponent<WGSpawnPrefabInScenes>();
        spawner.Prefab = Resources.Load<GameObject>(templatePath);
        spawner.InScenes.Add(WorldData.FirstMap);
    }

    /// <summary>
    /// The lake watch, a patrol to its own music: its boats lie at both jetties, one of them carries the
    /// player from the dock over the lake to the far shore and back, where wild glorbs wait in the reeds
    /// and at their nest before the cairn that ends the round.
    /// </summary>
    private static void BuildLakePatrol(GameObject story, Func<string, GameObject> element)
    {
        Music(story, GameSoundtracks.LakeWatch);
        Under(story, "Boats").AddComponent<WGSpawnPrefabInScenes>().Prefab = Resources.Load<GameObject>(StoryProps.LakeWatchBoatsPath);
        var ferry = element(FerryId).AddComponent<WGTransport>();
        (ferry.FromLocation, ferry.ToLocation) = (Transition(origin: "Dock", waypoint: "Dock"), Transition(origin: "Landing", waypoint: "Landing"));
        Fight(element(ReedsId), "Reeds", EncounterData.PatrolReedsPath, "Reeds");
        Fight(element(NestId), "Nest", EncounterData.PatrolNestPath, "Nest");
        Exit(element(ExitId), exitAt: "Cairn", entranceAt: null);
    }

    /// <summary>The story's own music over the map's, in every scene it is shown in.</summary>
    private static void Music(GameObject story, string soundtrack) =>
        Under(story, "Music").AddComponent<WGOverrideSoundtrack>().Soundtrack = Resources.Load<PellidorSoundtrack>(GameSoundtracks.AssetFolder + soundtrack);

    private static void Chapter(GameObject on, string chapterId, string at, string? patrolId = null)
    {
        var chapter = on.AddComponent<WGChapterAndPatrol>();
        chapter.ChapterId = WorldData.Story(chapterId);
        chapter.PatrolId = patrolId is null ? null : WorldData.Story(patrolId);
        chapter.StartLocation = Transition(origin: at, waypoint: at);
        chapter.Location = At(at);
    }

    private static void Fight(GameObject on, string at, string encounterPath, string dialog)
    {
        var fight = on.AddComponent<WGCombatEncounter>();
        fight.Location = At(at);
        fight.Encounter = Resources.Load<PellidorCombatEncounter>(encounterPath);
        fight.PreCombatDialog = Dialog(dialog);
    }

    /// <summary>A chest whose box is given once a story is first played; later runs find a few coins left.</summary>
    private static void Loot(GameObject on, string at, string boxPath, LootAppearance appearance)
    {
        var loot = on.AddComponent<WGLoot>();
        loot.Location = At(at);
        loot.Loot = Resources.Load<LootBox>(boxPath);
        loot.SubsequentLoot = Resources.Load<LootBox>(GlorbContent.LeftoversLootPath);
        loot.Appearance = appearance;
    }

    /// <summary>The way out completes the story; both it and the way in lead back to the hub at the first chapter's banner.</summary>
    private static void Exit(GameObject on, string exitAt, string? entranceAt)
    {
        var exit = on.AddComponent<WGEntryExit>();
        exit.GlobalWaypoint = Transition(origin: WorldData.StartWaypointId, waypoint: "Talk");
        exit.ExitLocation = At(exitAt);
        if (entranceAt is not null)
        {
            exit.EntranceLocation = Transition(origin: entranceAt, waypoint: entranceAt);
        }
    }

    private static WorldGraphWaypointInScene At(string waypoint) => new() { Scene = WorldData.FirstMap, Waypoint = WorldData.Waypoint(waypoint) };

    private static WorldGraphTransitionLocale Transition(string origin, string waypoint) =>
        new() { Scene = WorldData.FirstMap, Origin = WorldData.Waypoint(origin), Waypoint = WorldData.Waypoint(waypoint) };

    private static DialogActivator Dialog(string name) =>
        Resources.Load<GameObject>(DialogsFolder + name)?.GetComponent<DialogActivator>() ?? throw new InvalidOperationException($"There is no dialog '{name}'.");
}
