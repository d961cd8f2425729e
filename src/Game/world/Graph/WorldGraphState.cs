using System.Collections;
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The world map's run-time state. Once the graph is built it puts up the map's camera and event system,
/// places a node at every named waypoint, settles where the player enters and stands, activates the
/// story, spawns the avatar and keeps the graph's walkability in step with the waypoint locks. Travel is
/// accepted only once the story view is current (<see cref="CanPlay"/>).
/// </summary>
public class WorldGraphState : TessarynInitializableBehaviour, IWorldGraphNodeSelectionDelegate
{
    public const string EventSystemPath = "ProgrammerPrefabs/WorldGraph/WorldGraphEventSystem";
    public const string CameraSystemPath = "ProgrammerPrefabs/WorldGraph/WorldGraphCameraSystem";

    [TessarynInject]
    public WorldGraphGenerator Generator = null!;

    [TessarynInject]
    public IWaypointInfoService WaypointInfoService = null!;

    [TessarynInject]
    public ITessarynObjectFactory<string, Vector3, WorldGraphNode> NodeFactory = null!;

    [TessarynInject]
    public ITessarynObjectFactory<Vector3, WorldPlayerCharacter> CharacterFactory = null!;

    [TessarynInject]
    public WorldGraph WorldGraph = null!;

    [TessarynInject]
    public WGStory.Factory StoryFactory = null!;

    [TessarynInject]
    public SimplePrefabFactory PrefabFactory = null!;

    [TessarynInject]
    public WorldConstants Constants = null!;

    [TessarynInjectOptional]
    public PellidorDebugService? DebugService;

    /// <summary>One lock per node waypoint; a waypoint is locked while any of its lenses lives.</summary>
    public Dictionary<string, BooleanLensManager> WaypointLockLensManagers { get; } = new(StringComparer.Ordinal);

    /// <summary>The nodes made at the named waypoints, in the order made.</summary>
    public List<WorldGraphNode> WaypointArts { get; } = new();

    public WorldGraphUpdatableData? GraphData { get; private set; }

    public WorldPlayerCharacter? Character { get; set; }

    public WGStory? CurrentStory { get; private set; }

    /// <summary>Where the player entered the scene; the origin of the walkability flood fill.</summary>
    public string EntryWaypoint { get; private set; } = string.Empty;

    public Deferred HasBegun { get; } = new();

    /// <summary>Resolved once the start-up after the graph build has run, also when no avatar could be spawned.</summary>
    public Deferred HasSpawned { get; } = new();

    /// <summary>Resolved once the map accepts travel requests.</summary>
    public Deferred CanPlay { get; } = new();

    /// <summary>The spawn waypoint, then the last waypoint a travel or run asked for.</summary>
    public string LastTargetedWaypoint { get; set; } = string.Empty;

    /// <summary>Seconds left before a handed-over story view gives way to the live progress.</summary>
    public float StoryStateUpdateDelay { get; private set; }

    /// <summary>Starts the map once: builds the graph, then the rest of the start-up runs when it is built.</summary>
    public void Begin()
    {
        Initialize();
        if (!HasBegun.IsPending())
        {
            return;
        }

        HasBegun.Resolve();
        Generator.Scan().Done(StartUp);
    }

    public void TryTravelToWaypoint(Vector3 position, string waypointId) => TryMoveToWaypoint(position, waypointId, run: false);

    public void TryRunToWaypoint(Vector3 position, string waypointId) => TryMoveToWaypoint(position, waypointId, run: true);

    /// <summary>
    /// True when play is allowed, the waypoint was the last travel target and the character has stopped
    /// there. A character still waiting for the path of a request has not set off yet, but is on its way.
    /// </summary>
    public bool IsWaypointSelected(string waypointId) =>
        CanPlay.IsResolved()
        && string.Equals(LastTargetedWaypoint, waypointId, StringComparison.Ordinal)
        && Character?.CurrentMoveType is null
        && Character?.PendingWorldPosition is null;

    /// <summary>A new lock on a node's waypoint; none when no node was made for it.</summary>
    public ILens? CreateLockNavigationLens(string waypointId) =>
        WaypointLockLensManagers.TryGetValue(waypointId, out var manager) ? manager.CreateLens() : null;

    public WorldGraphNode? GetWaypoint(string waypointId) =>
        WaypointArts.Find(node => string.Equals(node.WaypointId, waypointId, StringComparison.Ordinal));

    protected override void Initialized()
    {
        this.InjectFields();
        StoryStateUpdateDelay = Constants.WorldGraphStoryUpdateDelay;
    }

    protected override void Update()
    {
        if (!HasStarted || !CanPlay.IsPending())
        {
            return;
        }

        if (!WorldGraph.NeedsTransitionToCurrentStoryState())
        {
            CanPlay.Resolve();
            return;
        }

        StoryStateUpdateDelay -= Time.DeltaTime;
        if (StoryStateUpdateDelay <= 0f && HasSpawned.IsResolved())
        {
            WorldGraph.TransitionToCurrentStoryState();
            CanPlay.Resolve();
        }
    }

    private void TryMoveToWaypoint(Vector3 position, string waypointId, bool run)
    {
        var named = !string.IsNullOrEmpty(waypointId);
        if (Character is null || (named && !WaypointInfoService.IsWaypointWalkable(waypointId)) || CanPlay.IsPending())
        {
            return;
        }

        LastTargetedWaypoint = waypointId;
        Character.SeekPosition(position, run);

        // The target is saved when asked for, not on arrival.
        if (named)
        {
            WorldGraph.UpdateWaypoint(EntryWaypoint, waypointId);
        }
    }

    private void StartUp()
    {
        ReplaceCameraAndEventSystem();
        EntryWaypoint = WorldGraph.InitialEntranceWaypoint;
        LastTargetedWaypoint = WorldGraph.InitialPlayerWaypoint;
        var bounds = this.InjectResolveType<IScrollAgentBoundsService>().LevelBounds;
        var lowest = PlaceNodes(bounds.Min);

        var entryFound = WaypointInfoService.TryGetPositionForWaypoint(EntryWaypoint, out _);
        var spawnFound = WaypointInfoService.TryGetPositionForWaypoint(LastTargetedWaypoint, out var spawn);
        var entryUsable = true;
        if (!entryFound)
        {
            if (spawnFound)
            {
                EntryWaypoint = LastTargetedWaypoint;
            }
            else if (lowest is not null)
            {
                Log.Warning($"Entry waypoint '{EntryWaypoint}' not found; using lowest-positioned waypoint '{lowest}'", this);
                EntryWaypoint = lowest;
            }
            else
            {
                Log.Error($"Unable to find entry waypoint '{EntryWaypoint}'!", this);
                entryUsable = false;
            }
        }

        Vector3? spawnAt = spawnFound ? spawn : null;
        if (!spawnFound)
        {
            if (entryUsable && WaypointInfoService.TryGetPositionForWaypoint(EntryWaypoint, out var entry))
            {
                Log.Warning($"Spawn waypoint '{LastTargetedWaypoint}' not found; using entry waypoint '{EntryWaypoint}'", this);
                LastTargetedWaypoint = EntryWaypoint;
                spawnAt = entry;
            }
            else
            {
                Log.Error($"Unable to find spawn waypoint '{LastTargetedWaypoint}'!", this);
            }
        }

        ActivateStory();
        GraphData = new WorldGraphUpdatableData(EntryWaypoint);
        StartRoutine(KeepGraphUpToDate());
        if (spawnAt is { } position)
        {
            Character = CharacterFactory.Create(position);
            this.InjectResolveType<ScrollAgent>().FocusOn(position, null);
            WorldGraph.UpdateWaypoint(EntryWaypoint, LastTargetedWaypoint);
        }

        HasSpawned.Resolve();
    }

    /// <summary>The scene's own camera and event system give way to the map's. They are switched off at once, so no lookup finds them before they are gone.</summary>
    private void ReplaceCameraAndEventSystem()
    {
        if (Camera.Main is { } camera)
        {
            camera.GameObject.SetActive(false);
            Destroy(camera.GameObject);
        }

        if (EventSystem.Current is { } events)
        {
            events.GameObject.SetActive(false);
            Destroy(events.GameObject);
        }

        PrefabFactory.InstantiateObject(Template(EventSystemPath), Vector3.Zero, default);
        PrefabFactory.InstantiateObject(Template(CameraSystemPath), Vector3.Zero, default);
    }

    /// <summary>A node and a lock per named waypoint with a graph position; the one nearest the bounds' lowest corner (the first of a tie), or none.</summary>
    private string? PlaceNodes(Vector3 corner)
    {
        string? lowest = null;
        var lowestDistance = float.MaxValue;
        foreach (var waypointId in WaypointInfoService.AvailableWaypoints)
        {
            if (!WaypointInfoService.TryGetPositionForWaypoint(waypointId, out var position))
            {
                continue;
            }

            WaypointArts.Add(NodeFactory.Create(waypointId, position));
            WaypointLockLensManagers[waypointId] = new BooleanLensManager();
            var distance = Vector3.Distance(position, corner);
            if (lowest is null || distance < lowestDistance)
            {
                (lowest, lowestDistance) = (waypointId, distance);
            }
        }

        return lowest;
    }

    private void ActivateStory()
    {
        // A story without a template leaves the map bare, but the player can still walk it and leave.
        try
        {
            CurrentStory = StoryFactory.Create(WorldGraph.StoryId);
        }
        catch (InvalidOperationException exception)
        {
            Log.Exception(exception, $"making the story '{WorldGraph.StoryId}' of the map", this);
            return;
        }

        CurrentStory.Activate();
    }

    private IEnumerator KeepGraphUpToDate()
    {
        var data = GraphData!;
        while (true)
        {
            var airWalk = DebugService?.IsAirWalkEnabled == true;
            foreach (var (waypointId, locks) in WaypointLockLensManagers)
            {
                data.SetWaypointBlocking(waypointId, !airWalk && LensUtilities.AnyLensesExist(locks));
            }

            if (data.IsDirty)
            {
                var refresh = Generator.RefreshWithBlockingInfo(data);
                while (refresh.IsPending())
                {
                    yield return null;
                }

                if (refresh.IsRejected())
                {
                    Log.Exception(refresh.Error ?? new InvalidOperationException("The graph refresh failed."), "refreshing the world graph's walkability", this);
                }

                // Locks that changed during the refresh are caught by the next sweep.
                data.MarkClean();
            }

            yield return null;
        }
    }

    private static GameObject Template(string path) =>
        Resources.Load<GameObject>(path) ?? throw new InvalidOperationException($"The world map's object template '{path}' is missing.");
}
