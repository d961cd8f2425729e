using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// The clickable marker of a named waypoint. It shows one of three looks, recomputed every frame:
/// locked while its waypoint cannot be walked to, custom while a material lens lives on it, normal
/// otherwise. A click asks to walk there; a second click within <see cref="DoubleClickSeconds"/> asks to run.
/// </summary>
public class WorldGraphNode : TessarynInitializableBehaviour, IPointerClickHandler, IWaypointProvider
{
    public const string PrefabPath = "ProgrammerPrefabs/WorldGraph/GraphNode";
    public const float DoubleClickSeconds = 0.3f;

    [TessarynInject]
    public IWorldGraphNodeSelectionDelegate? Delegate { get; set; }

    [TessarynInject]
    public IWaypointInfoService? InfoService { get; set; }

    /// <summary>The animator bool that follows the locked state.</summary>
    public AnimParameterSelector IsLocked = new();

    public GameObject? LockedNodeArt;
    public GameObject? CustomNodeArt;
    public GameObject? NodeArt;

    private readonly LensManager<MutableLens<Material?[]?>, Material?[]?> materialLensManager = new(null);

    /// <summary>Raised after the look changed, from the second update on.</summary>
    public event Action? OnNodeArtChanged;

    public LensManager<MutableLens<Material?[]?>, Material?[]?> MaterialLensManager => materialLensManager;

    /// <summary>True once the per-frame update has run.</summary>
    public bool HasUpdated { get; private set; }

    /// <summary>Unscaled time of the last click; none before the first.</summary>
    public float? LastClickTime { get; private set; }

    public string WaypointId { get; set; } = string.Empty;

    /// <summary>A new material lens on this node; it has no materials until its holder sets them.</summary>
    public IMutableLens<Material?[]?> RequestMaterialLens() => materialLensManager.CreateLens();

    public void OnPointerClick(PointerEventData eventData)
    {
        var now = Time.UnscaledTime;
        var isDouble = LastClickTime is { } last && now - last < DoubleClickSeconds;
        LastClickTime = now;
        var position = Transform.Position;
        if (isDouble)
        {
            Delegate?.TryRunToWaypoint(position, WaypointId);
        }
        else
        {
            Delegate?.TryTravelToWaypoint(position, WaypointId);
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        UpdateLook();
    }

    protected override void Update()
    {
        if (!HasStarted)
        {
            return;
        }

        UpdateLook();
        HasUpdated = true;
    }

    private void UpdateLook()
    {
        var locked = !string.IsNullOrEmpty(WaypointId) && InfoService is not null && !InfoService.IsWaypointWalkable(WaypointId);
        var lenses = materialLensManager.Lenses;
        var custom = !locked && lenses.Count > 0;
        var changed = Show(LockedNodeArt, locked);
        changed |= Show(CustomNodeArt, custom);
        if (custom && IsAlive(CustomNodeArt) && CustomNodeArt.GetComponent<Renderer>() is { } renderer)
        {
            var wanted = lenses[^1].Data;
            if (wanted is not null && !renderer.SharedMaterials.AsSpan().SequenceEqual(wanted))
            {
                renderer.SharedMaterials = wanted;
                changed = true;
            }
        }

        changed |= Show(NodeArt, !custom && !locked);
        IsLocked.ApplyBool(locked);
        if (HasUpdated && changed)
        {
            OnNodeArtChanged?.Invoke();
        }
    }

    private static bool Show(GameObject? art, bool active)
    {
        if (!IsAlive(art) || art.ActiveSelf == active)
        {
            return false;
        }

        art.SetActive(active);
        return true;
    }

    /// <summary>Makes a node at a waypoint from the node template, set up before it is returned.</summary>
    public class Factory : ITessarynObjectFactory<string, Vector3, WorldGraphNode>
    {
        public Factory(SimplePrefabFactory prefabFactory)
        {
            PrefabFactory = prefabFactory;
            Prefab = Resources.Load<GameObject>(PrefabPath)?.GetComponent<WorldGraphNode>()
                ?? throw new InvalidOperationException($"There is no world graph node template at '{PrefabPath}'.");
        }

        public SimplePrefabFactory PrefabFactory { get; }

        public WorldGraphNode Prefab { get; }

        public WorldGraphNode Create(string waypointId, Vector3 position)
        {
            // The all-zero rotation stands for no rotation.
            var node = PrefabFactory.Instantiate(Prefab, position, default);
            node.WaypointId = waypointId;
            node.GameObject.InitializeChildren();
            return node;
        }
    }
}
