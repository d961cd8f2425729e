using System.Numerics;
using System.Text.RegularExpressions;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Navigation;

namespace Pellidor.Game.Tests.Combat;

/// <summary>
/// A small arena over the game's global bindings: a 30 x 20 floor, two friendly and two enemy spawn points
/// 0.3 above it, a combat encounter with its resolution, and the templates the fight loads. Tests adjust
/// the arena before <see cref="OpenArena"/> loads it. The kits a test asks for add the HUD, the
/// player's turn, the tutorial or stand-in computer shots (the other CombatSceneTest files).
/// </summary>
public abstract partial class CombatSceneTest : ShellTest
{
    public const string ArenaName = "TestArena";

    public static readonly Vector3[] FriendlyPoints = [new(-10f, 0.3f, -3f), new(-10f, 0.3f, 3f)];

    /// <summary>The combatants' layer: seen by the default casts, as kicks and blasts need.</summary>
    public const int PlayerLayer = 8;

    public static readonly Vector3[] EnemyPoints = [new(10f, 0.3f, -3f), new(10f, 0.3f, 3f)];

    private bool registered;

    protected CombatSceneTest(Kit kit = Kit.None)
        : base(withCreatures: true)
    {
        var resources = Runner.Resources;
        Slinger = Named(new CombatClass { MaxMoves = 2, MaxBasicShots = 1 }, "Slinger");
        Brute = Named(new EnemyClass { NumMoves = 1, NumBasicShots = 1 }, "Brute");
        DefaultRoster = Named(new FriendlyTeam { CharacterCount = 2 }, "Default");
        DefaultRoster._HumanCharacters.AddRange([Named(new CombatCharacter { Class = Slinger }, "Wren"), Named(new CombatCharacter { Class = Slinger }, FriendlyTeam.HeroName)]);
        Enemies = EnemyTeamOf(2);
        Constants = new CombatConstants
        {
            FriendlyManaConfig = new ManaConfig(),
            FriendlySlingers = DefaultRoster,
            ExpectedGroundMaterial = new PhysicsMaterial(),
            ForceScalingByCharacterMass = AnimationCurve.Constant(0f, 1f, 1f),
        };
        resources.Register(CombatConstants.ResourcePath, () => Constants);
        resources.Register(RoundSequencePhase.Folder + "/" + RoundSequencePhase.HumanName, () => new RoundSequencePhase { OrderInTurn = 0 });
        resources.Register(RoundSequencePhase.Folder + "/" + RoundSequencePhase.AiName, () => new RoundSequencePhase { OrderInTurn = 1 });
        resources.RegisterTemplate(CombatEncounter.EventSystemPath, root => root.AddComponent<EventSystem>());
        resources.RegisterTemplate(CombatEncounter.CameraSystemPath, CameraSystem);
        resources.RegisterTemplate(CombatEncounter.HudPath, _ => { });
        resources.RegisterTemplate(CombatEncounter.LightingRigPath, root => root.AddComponent<CombatLightingRig>().AmbientLightColor = new Color(0.5f, 0.6f, 0.7f));
        resources.RegisterTemplate(CombatEncounter.DebugCanvasPath, _ => { });
        resources.RegisterTemplate(FriendlyCharacter.TemplatePath, Slinging);
        resources.RegisterTemplate(DragVisualizer.TemplatePath, root => root.AddComponent<DragVisualizer>());
        resources.RegisterTemplate(AICharacter.TemplatePath, root => Body(Combatant<AICharacter>(root)));
        resources.RegisterTemplate(SpawnableKick.TemplatePath, Kick);
        resources.RegisterTemplate(AINavAgentController.ModuleTemplatePath, NavModule);
        resources.RegisterTemplate(PopulateLootReport.TemplatePath, root => root.AddComponent<PopulateLootReport>());
        StubPower.RegisterFor(resources, "Cinder", "Blaze", "Thorn", "Vine");
        foreach (var kind in new[] { "Ashling", "Reedle", "Nullbug", "Pyrowen" })
        {
            resources.RegisterTemplate(Glorb.ModelFolder + kind, _ => { });
        }
        VictoryScreen = resources.BuildTemplate("Victory Screen", _ => { });
        DefeatScreen = resources.BuildTemplate("Defeat Screen", _ => { });
        AddScene(MapSceneId);
        if (kit.HasFlag(Kit.Hud))
        {
            SetUpHud();
        }

        if (kit.HasFlag(Kit.PlayerTurn))
        {
            SetUpPlayerTurn();
        }

        if (kit.HasFlag(Kit.Tutorial))
        {
            SetUpTutorial();
        }

        if (kit.HasFlag(Kit.Computers))
        {
            SetUpComputers();
        }
    }

    /// <summary>What a test adds to the plain arena.</summary>
    [Flags]
    protected enum Kit
    {
        None = 0,
        Hud = 1,
        PlayerTurn = 2,
        Tutorial = 4 | Hud,
        Computers = 8,
    }

    protected CombatClass Slinger { get; }

    protected EnemyClass Brute { get; }

    protected FriendlyTeam DefaultRoster { get; }

    protected EnemyTeam Enemies { get; }

    protected CombatConstants Constants { get; }

    protected GameObject VictoryScreen { get; }

    protected GameObject DefeatScreen { get; }

    /// <summary>Runs first when the arena is built, before the encounter exists.</summary>
    protected Action? ArrangeFirst { get; set; }

    /// <summary>Runs on the arena's root while it is built, before anything starts.</summary>
    protected Action<GameObject>? Arrange { get; set; }

    protected bool WithResolution { get; set; } = true;

    protected CombatEncounter Encounter => EngineObject.FindObjectOfType<CombatEncounter>()!;

    protected CombatResolution Resolution => EngineObject.FindObjectOfType<CombatResolution>()!;

    protected CombatState State => Encounter.Container!.Container.Resolve<CombatState>();

    protected PendingCombatEncounter Pending => Resolve<PendingCombatEncounter>();

    /// <summary>The custom analytics events sent so far, as the offline marketing stand-in logged them: name and properties.</summary>
    protected List<(string Name, string Properties)> Reports =>
        Runner.Logs.Select(l => Regex.Match(l.Message, "^Marketing stand-in: custom event '([^']*)' (.*)$"))
            .Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, m.Groups[2].Value))
            .ToList();

    protected static int Property(string properties, string key) => int.Parse(Regex.Match(properties, key + "=(-?[0-9]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    protected EnemyTeam EnemyTeamOf(int count)
    {
        var team = Named(new EnemyTeam(), $"{count} brutes");
        for (var i = 0; i < count; i++)
        {
            team.AICharacters.Add(Named(new EnemyCharacter { Class = Brute }, $"Brute {i + 1}"));
        }

        return team;
    }

    protected CombatEncounterInfo Fight(FriendlyTeam? friends = null, EnemyTeam? enemies = null, LootBox? loot = null, DifficultyTier? tier = null) =>
        new("Ambush", friends, enemies, new Orvane.Tessaryn.Util.SceneInfo($"Scenes/{ArenaName}.scene"), loot, tier, null);

    /// <summary>Loads the arena and steps to the end of its first frame.</summary>
    protected void OpenArena(CombatEncounterInfo? pending = null)
    {
        if (pending is not null)
        {
            Pending.SetPendingEncounter(pending);
        }

        if (!registered)
        {
            AddScene(ArenaName, BuildArena);
            registered = true;
        }

        SceneManager.LoadScene(ArenaName);
        Runner.Step();
    }

    protected List<FriendlyCharacter> Friends() => EngineObject.FindObjectsOfType<FriendlyCharacter>().ToList();

    protected List<AICharacter> Computers(bool friendly) =>
        EngineObject.FindObjectsOfType<AICharacter>().Where(c => c.Alignment!.IsOnFriendlyTeam == friendly).ToList();

    protected static T Named<T>(T asset, string name)
        where T : EngineObject
    {
        asset.Name = name;
        return asset;
    }

    protected static GameObject? FindObject(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).FirstOrDefault(t => t.GameObject.Name == name)?.GameObject;

    /// <summary>Everything of the arena lies under the encounter, whose container serves it.</summary>
    private void BuildArena()
    {
        ArrangeFirst?.Invoke();
        var root = new GameObject("Combat Encounter");
        root.AddComponent<CombatEncounter>();
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Transform.SetParent(root.Transform, false);
        floor.Size = new Vector3(30f, 1f, 20f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        Points(root, FriendlyPoints, friendly: true);
        Points(root, EnemyPoints, friendly: false);
        var hud = new GameObject("Battle HUD");
        hud.Transform.SetParent(root.Transform, false);
        hud.SetActive(false);
        if (WithResolution)
        {
            var resolution = new GameObject("Resolution").AddComponent<CombatResolution>();
            resolution.Transform.SetParent(root.Transform, false);
            resolution.battleHUD = hud;
            resolution.battleWinPrefab = VictoryScreen;
            resolution.battleLosePrefab = DefeatScreen;
        }

        Arrange?.Invoke(root);
    }

    private static void Points(GameObject root, Vector3[] positions, bool friendly)
    {
        foreach (var position in positions)
        {
            var point = new GameObject(friendly ? "Friendly Spawn" : "Enemy Spawn").AddComponent<PlayerSpawnPoint>();
            point.Transform.SetParent(root.Transform, false);
            point.IsFriendlySpawnPoint = friendly;
            point.Transform.Position = position;
        }
    }

    private static GameObject Combatant<T>(GameObject root)
        where T : Component, new()
    {
        root.Layer = PlayerLayer;
        root.AddComponent<SphereCollider>().Radius = 0.5f;
        root.AddComponent<T>();
        return root;
    }

    /// <summary>A combatant's body: a ball that slides without rolling and floats, so that settling on the floor holds no round.</summary>
    private static void Body(GameObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.UseGravity = false;
        root.AddComponent<PhysicsRig>();
    }

    /// <summary>A combatant's navigation module: the cut of its footprint and its path requester, both off until the module decides.</summary>
    public static void NavModule(GameObject root)
    {
        root.AddComponent<NavCut>().Enabled = false;
        root.AddComponent<PathRequester>().Enabled = false;
    }

    /// <summary>A kick that strikes after a wind-up of a quarter second.</summary>
    private static void Kick(GameObject root)
    {
        root.AddComponent<SpawnableKick>();
        var controller = new AnimatorController("kick");
        var layer = controller.AddLayer("Base");
        var windUp = layer.AddState("Wind up", new AnimationClip("wind up", 0.25f));
        var strike = layer.AddState("Strike", new AnimationClip("strike", 0.2f));
        strike.AddBehaviour<TriggerKick>();
        windUp.AddTransition(strike).WithExitTime(1f);
        root.AddComponent<Animator>().RuntimeAnimatorController = controller;
    }

    /// <summary>A slinger: a combatant's body with a touch area of its own.</summary>
    private static void Slinging(GameObject root)
    {
        Body(Combatant<FriendlyCharacter>(root));
        var touch = new GameObject("Touch");
        touch.Transform.SetParent(root.Transform, false);
        touch.Layer = Layers.IgnoreRaycast;
        var area = touch.AddComponent<SphereCollider>();
        area.IsTrigger = true;
        root.GetComponent<FriendlyCharacter>()!.InteractionCollider = area;
    }

    /// <summary>A camera framing a lens that a scroll view places over the level.</summary>
    private static void CameraSystem(GameObject root)
    {
        root.AddComponent<Camera>();
        var canvas = new GameObject("Scroll Canvas");
        canvas.Transform.SetParent(root.Transform, false);
        canvas.AddComponent<Canvas>();
        var view = new GameObject("Scroll View").AddComponent<RectTransform>();
        view.SetParent(canvas.Transform, false);
        view.SizeDelta = new Vector2(16f, 9f);
        var content = new GameObject("Level").AddComponent<RectTransform>();
        content.SetParent(view, false);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var lens = new GameObject("Lens").AddComponent<RectTransform>();
        lens.SetParent(root.Transform, false);
        lens.SizeDelta = new Vector2(16f, 9f);
        var agent = view.GameObject.AddComponent<ScrollAgent>();
        agent.Rect = scroll;
        agent.Lens = lens;
    }
}
