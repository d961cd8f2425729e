using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The world map's run-time state. This far it builds the graph, places a node at each named
/// waypoint, spawns the avatar where the player stands and passes node clicks on to it as travel;
/// waypoint locks, the story and the story-view delay arrive with the world map itself.
/// </summary>
public class WorldGraphState : TessarynInitializableBehaviour, IWorldGraphNodeSelectionDelegate
{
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

    public Deferred HasBegun { get; } = new();

    /// <summary>Resolved once the start-up after the graph build has run, also when no avatar could be spawned.</summary>
    public Deferred HasSpawned { get; } = new();

    /// <summary>Resolved once the map accepts travel requests.</summary>
    public Deferred CanPlay { get; } = new();

    /// <summary>The nodes made at the named waypoints, in the order made.</summary>
    public List<WorldGraphNode> WaypointArts { get; } = new();

    public string EntryWaypoint { get; private set; } = string.Empty;

    /// <summary>The spawn waypoint, then the last waypoint a travel asked for.</summary>
    public string LastTargetedWaypoint { get; set; } = string.Empty;

    public WorldPlayerCharacter? Character { get; set; }

    /// <summary>Starts the map once: builds the graph, then places the nodes and spawns the avatar.</summary>
    public void Begin()
    {
        if (!HasBegun.IsPending())
        {
            return;
        }

        HasBegun.Resolve();
        Initialize();
        Generator.Scan().Done(Populate);
    }

    /// <summary>True when play is allowed, the waypoint was the last travel target and the character has stopped there.</summary>
    public bool IsWaypointSelected(string waypointId) =>
        CanPlay.IsResolved()
        && string.Equals(LastTargetedWaypoint, waypointId, StringComparison.Ordinal)
        && Character?.CurrentMoveType is null;

    public void TryTravelToWaypoint(Vector3 position, string waypointId) => TryMoveToWaypoint(position, waypointId, run: false);

    public void TryRunToWaypoint(Vector3 position, string waypointId) => TryMoveToWaypoint(position, waypointId, run: true);

    protected override void Initialized() => this.InjectFields();

    private void TryMoveToWaypoint(Vector3 position, string waypointId, bool run)
    {
        if (Character is null || CanPlay.IsPending() || (!string.IsNullOrEmpty(waypointId) && !WaypointInfoService.IsWaypointWalkable(waypointId)))
        {
            return;
        }

        LastTargetedWaypoint = waypointId;
        Character.SeekPosition(position, run);
    }

    private void Populate()
    {
        EntryWaypoint = WorldGraph.Locale.EntranceWaypointId ?? string.Empty;
        LastTargetedWaypoint = string.IsNullOrEmpty(WorldGraph.Locale.CurrentWaypointId) ? EntryWaypoint : WorldGraph.Locale.CurrentWaypointId;
        foreach (var waypointId in WaypointInfoService.AvailableWaypoints)
        {
            if (WaypointInfoService.TryGetPositionForWaypoint(waypointId, out var position))
            {
                WaypointArts.Add(NodeFactory.Create(waypointId, position));
            }
        }

        if (WaypointInfoService.TryGetPositionForWaypoint(LastTargetedWaypoint, out var spawn)
            || (WaypointInfoService.TryGetPositionForWaypoint(EntryWaypoint, out spawn) && SpawnAtEntry()))
        {
            Character = CharacterFactory.Create(spawn);
        }
        else
        {
            Log.Error($"Unable to find spawn waypoint '{LastTargetedWaypoint}'!", this);
        }

        HasSpawned.Resolve();
        CanPlay.Resolve();
    }

    private bool SpawnAtEntry()
    {
        Log.Warning($"Spawn waypoint '{LastTargetedWaypoint}' not found; using entry waypoint '{EntryWaypoint}'", this);
        LastTargetedWaypoint = EntryWaypoint;
        return true;
    }
}
