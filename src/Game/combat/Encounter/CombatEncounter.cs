using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;
using Pellidor.Navigation;

/// <summary>
/// The root of every combat scene and host of its container. At its set-up it installs the combat bindings,
/// settles the fight's rosters, deck, mana, loot, tier and music from the pending encounter (the combat
/// constants and an optional designer override standing in), and brings in the scene's service objects.
/// On its first frame it selects a friendly slinger, begins round 1 and reports the start of combat.
/// </summary>
public class CombatEncounter : TessarynContainerHost, IDestroying, IPendingCombatEncounterCanceller, ITeamInfoSource
{
    public const string EventSystemPath = "ProgrammerPrefabs/CombatEventSystem";
    public const string CameraSystemPath = "ProgrammerPrefabs/CombatCameraSystem";
    public const string HudPath = "ProgrammerPrefabs/HUD";
    public const string LightingRigPath = "ProgrammerPrefabs/CombatLightingRig";
    public const string DebugCanvasPath = "ProgrammerPrefabs/CombatDebugCanvas";

    /// <summary>Whether the combat HUD shows the mana counter.</summary>
    public bool DisplayMana = true;

    /// <summary>A tutorial fight: its own HUD object is used, and defeating the enemies alone does not win it.</summary>
    public bool IsTutorialEncounter;

    /// <summary>The HUD placed in a tutorial scene; activated instead of loading the HUD template.</summary>
    public GameObject? tutorialHud;

    /// <summary>Set once the encounter is going away; never cleared.</summary>
    public bool IsDestroying;

    [TessarynInject]
    public PlayerInventory? Inventory;

    [TessarynInject]
    public PendingCombatEncounter? Encounter;

    [TessarynInject]
    public IReleaseBuildService? ReleaseBuildService;

    [TessarynInject]
    public PellidorAnalyticsService? AnalyticsService;

    /// <summary>The friendly side's mana configuration.</summary>
    public ManaConfig? FriendlyTeam;

    public FriendlyTeam? FriendlySlingerTeam;

    /// <summary>None when no enemy takes the field.</summary>
    public EnemyTeam? EnemySlingerTeam;

    public IGlorbPowerSet? FriendlyDeck;

    public bool GameStarted;

    public LootBox? LootBox;

    public DifficultyTier? Tier;

    /// <summary>Always on: the friendly deck takes its discard pile back when it runs short.</summary>
    public bool DeckReplenishOverride;

    /// <summary>Why the fight could not be set up; none while it stands.</summary>
    public string? SetupFailure { get; private set; }

    public bool ShouldDisplayMana => DisplayMana;

    public bool IsTutorialLevel => IsTutorialEncounter;

    public bool DrawFromDiscardPile => DeckReplenishOverride;

    /// <summary>True once the encounter is going away, or while its object is inactive (a scene unloading).</summary>
    public bool Destroying => IsDestroying || !GameObject.ActiveInHierarchy;

    public ManaConfig? ManaConfig
    {
        get
        {
            Initialize();
            return FriendlyTeam;
        }
    }

    public IGlorbPowerSet? FriendlyPowers
    {
        get
        {
            Initialize();
            return FriendlyDeck;
        }
    }

    public FriendlyTeam? FriendlySlingers
    {
        get
        {
            Initialize();
            return FriendlySlingerTeam;
        }
    }

    public EnemyTeam? EnemySlingers
    {
        get
        {
            Initialize();
            return EnemySlingerTeam;
        }
    }

    /// <summary>Gives up the pending encounter (and the story element its victory would complete).</summary>
    public void TryCancelCombatEncounter() => Encounter?.TryConsumePendingEncounter();

    protected override void Initialized()
    {
        base.Initialized();
        try
        {
            SetUp(Container!.Container);
        }
        catch (Exception ex)
        {
            FailSetUp(ex.Message);
            Log.Exception(ex, $"Setting up the fight of the combat scene '{GameObject.Scene.Name}'", this);
        }
    }

    protected override void Update()
    {
        if (GameStarted || SetupFailure is not null)
        {
            return;
        }

        var selection = Container!.Container.Resolve<CombatSelectionController>();
        if (selection.MostSelectablePlayer is { } character)
        {
            selection.TrySelectCharacter(character);
            Container.Container.Resolve<CombatScrollService>().SnapTo(character.Transform.Position);
        }

        GameStarted = true;
        Container.Container.Resolve<CombatState>().TryBeginCombat();
        AnalyticsService!.ReportCombatStarted(Encounter!.PeekPendingEncounter());
    }

    protected override void InstallBindings(InjectionContainer container)
    {
        container.Bind<IDestroying>().ToInstance(this);
        container.Install(new CombatEncounterInstaller());
    }

    protected override void OnDisable() => IsDestroying = true;

    protected override void OnDestroy() => IsDestroying = true;

    protected override void OnApplicationQuit() => IsDestroying = true;

    private void SetUp(InjectionContainer child)
    {
        // While the fight loads: its first contacts would otherwise get the contact code ready in one frame.
        Physics.WarmUpContacts();
        var constants = child.Resolve<CombatConstants>();
        var debugOverride = GetComponent<CombatEncounterDebugOverride>();
        DeckReplenishOverride = true;

        var soundtrack = constants.DefaultSoundtrack;
        FriendlyTeam? friendlyRoster;
        EnemyTeam? enemyRoster = null;
        if (Encounter!.PeekPendingEncounter() is { } pending)
        {
            friendlyRoster = pending.FriendlyTeam ?? constants.FriendlySlingers;
            LootBox = pending.LootBox;
            Tier = pending.Tier;
            enemyRoster = pending.EnemyTeam;
            soundtrack = pending.SoundtrackOverride ?? soundtrack;
        }
        else
        {
            friendlyRoster = constants.FriendlySlingers;
        }

        FriendlyDeck = debugOverride?.FriendlyDeckOverride is { } deck ? deck : Inventory!.GetGlorbPowers();
        FriendlyTeam = debugOverride?.TeamInfoOverride ?? constants.FriendlyManaConfig;
        FriendlySlingerTeam = debugOverride?.FriendlyTeamOverride ?? friendlyRoster;
        EnemySlingerTeam = debugOverride?.EnemyTeamOverride ?? enemyRoster;
        ValidateMassScaling(constants);
        CheckScene(child);

        var factory = child.Resolve<SimplePrefabFactory>();
        if (Camera.Main is { } mainCamera)
        {
            Destroy(mainCamera.GameObject);
        }

        if (EventSystem.Current is { } eventSystem)
        {
            Destroy(eventSystem.GameObject);
        }

        if (soundtrack is not null)
        {
            var music = factory.InstantiateBlankObject("Soundtrack", Vector3.Zero, default);
            music.AddComponent<SoundtrackOverride>().Soundtrack = soundtrack;
        }

        Instantiate(factory, EventSystemPath);
        Instantiate(factory, CameraSystemPath);
        if (IsTutorialEncounter)
        {
            tutorialHud?.SetActive(true);
        }
        else
        {
            Instantiate(factory, HudPath);
        }

        Instantiate(factory, LightingRigPath);
        child.Resolve<CombatSelectionController>().Initialize();
        if (!ReleaseBuildService!.IsReleaseBuild)
        {
            Instantiate(child.Resolve<SimplePrefabFactory>(), DebugCanvasPath);
        }
    }

    /// <summary>Every class that fights must get a positive force scaling from the constants' mass curve.</summary>
    private void ValidateMassScaling(CombatConstants constants)
    {
        foreach (var entry in FriendlySlingerTeam?._HumanCharacters ?? [])
        {
            if (entry?.Class is { } friendlyClass)
            {
                constants.ValidateForceScaling(friendlyClass.Name, friendlyClass.BaseMass);
            }
        }

        foreach (var entry in (FriendlySlingerTeam?.AICharacters ?? []).Concat(EnemySlingerTeam?.AICharacters ?? []))
        {
            if (entry?.Class is { } enemyClass)
            {
                constants.ValidateForceScaling(enemyClass.Name, enemyClass.BaseMass);
            }
        }
    }

    /// <summary>
    /// What every arena must hold: a combat resolution, walkable ground for the navigation graph (resolving
    /// the path-finding manager builds and scans it before any combatant exists), and spawn points for both sides.
    /// </summary>
    private static void CheckScene(InjectionContainer child)
    {
        if (child.TryResolve<CombatResolution>() is null)
        {
            throw new InvalidOperationException("The combat scene has no CombatResolution.");
        }

        var pathfinder = child.Resolve<Pathfinder>();
        if (pathfinder.Graphs.All(g => g.NodeCount == 0))
        {
            throw new InvalidOperationException("The combat scene's navigation graph has no walkable ground (no collider on the default layer to walk on).");
        }

        var sets = child.Resolve<List<PlayerSpawnSet>>();
        if (sets.Count == 0)
        {
            var points = child.Resolve<List<PlayerSpawnPoint>>();
            RequireSide(points.Any(p => p.IsFriendlySpawnPoint), "friendly spawn point");
            RequireSide(points.Any(p => !p.IsFriendlySpawnPoint), "enemy spawn point");
            return;
        }

        foreach (var set in sets)
        {
            set.Initialize();
            foreach (var friendly in new[] { true, false })
            {
                var clusters = set.SpawnClusters.Where(c => c.isFriendly == friendly).ToList();
                clusters.ForEach(c => c.Initialize());
                RequireSide(clusters.Any(c => c.SpawnPoints.Length > 0), $"{(friendly ? "friendly" : "enemy")} spawn cluster with a point in its spawn set '{set.Name}'");
            }
        }
    }

    private static void RequireSide(bool present, string what)
    {
        if (!present)
        {
            throw new InvalidOperationException($"The combat scene has no {what}.");
        }
    }

    private static void Instantiate(SimplePrefabFactory factory, string path)
    {
        var template = Resources.Load<GameObject>(path)
            ?? throw new InvalidOperationException($"The combat scene's template '{path}' is missing.");
        factory.InstantiateObject(template, Vector3.Zero, default);
    }

    /// <summary>A fight that cannot be set up stops its rounds and goes back to the world map, instead of hanging behind the loading screen.</summary>
    private void FailSetUp(string reason)
    {
        SetupFailure = reason;
        IsDestroying = true;
        var back = GetComponent<BeginCavernProcedure>() ?? GameObject.AddComponent<BeginCavernProcedure>();
        back.LoadCavern();
    }
}
