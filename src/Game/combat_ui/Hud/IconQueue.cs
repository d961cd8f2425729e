using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A strip of the HUD that shows its data source's items as nodes in evenly spaced slots. Nodes can be
/// tapped or dragged; the queue reports taps and drops to the data source and, during a drag, knows the
/// slot under the pointer. Slots are only ever added: surplus ones are hidden and reused.
/// </summary>
public class IconQueue : TessarynInitializableBehaviour
{
    public const string IconsName = "Icons";
    public const string SlotsName = "Slots";
    public const float SlotSpacing = 20f;

    [TessarynInject]
    public IIconQueueDataSource? DataSource;

    [TessarynInject]
    public SimplePrefabFactory? Factory;

    [TessarynInject]
    public ITessarynObjectFactory<PlayerTurnUINode.PlayerTurnUINodeInfo, PlayerTurnUINode>? NodeFactory;

    public PlayerTurnQueueSlot? SlotPrefab;

    public PlayerTurnUINode? NodePrefab;

    /// <summary>Where nodes that do not snap appear; without it they start where they were made.</summary>
    public Transform? NodeSpawnPosition;

    private readonly List<PlayerTurnQueueSlot> slots = new();
    private readonly List<PlayerTurnUINode> nodeViews = new();
    private int lastNodeCount;
    private GameObject? slotContainer;
    private GameObject? iconContainer;
    private CanvasGroup? iconGroup;

    public IReadOnlyList<PlayerTurnQueueSlot> Slots => slots;

    /// <summary>The nodes, in the data source's item order until a rearranging drop reorders them.</summary>
    public IReadOnlyList<PlayerTurnUINode> Nodes => nodeViews;

    /// <summary>The node being dragged in this frame.</summary>
    public PlayerTurnUINode? CurrentDrag { get; private set; }

    /// <summary>The slot under the drag point in this frame.</summary>
    public int? HighlightedSlot { get; private set; }

    public GameObject? SlotContainer => slotContainer;

    public GameObject? IconContainer => iconContainer;

    /// <summary>Rebuilds slots and nodes from the data source; nodes of items known at the last reload appear at once in their slots.</summary>
    public void ReloadData()
    {
        // The queue's own set-up ends with a reload.
        if (!IsInitialized)
        {
            Initialize();
            return;
        }

        Clear();
        var count = DataSource!.Nodes.Count;
        AdjustSlots(count);
        for (var idx = 0; idx < count; idx++)
        {
            MakeNode(DataSource.GenerateView(idx), DataSource.Nodes[idx], snap: idx < lastNodeCount);
        }

        lastNodeCount = count;
    }

    /// <summary>Moves a node within the queue's own order; the data source's order stays as it is.</summary>
    public void MoveToSlot(PlayerTurnUINode node, int toSlot)
    {
        if (nodeViews.Remove(node))
        {
            nodeViews.Insert(Math.Clamp(toSlot, 0, nodeViews.Count), node);
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        iconContainer = Container(IconsName);
        iconContainer.AddComponent<LayoutElement>().IgnoreLayout = true;
        iconGroup = iconContainer.AddComponent<CanvasGroup>();
        iconGroup.Interactable = true;
        iconGroup.BlocksRaycasts = true;
        slotContainer = Container(SlotsName);
        var layout = slotContainer.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = SlotSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        iconContainer.Transform.SetAsLastSibling();
        ReloadData();
    }

    protected override void Update()
    {
        if (!IsInitialized)
        {
            return;
        }

        CurrentDrag = null;
        var dragPoint = Vector2.Zero;
        foreach (var node in nodeViews)
        {
            if (IsAlive(node) && node.DragInfo is { } info)
            {
                CurrentDrag = node;
                dragPoint = info.DragScreenPosition;
                break;
            }
        }

        // While a node is dragged the pointer's ray passes the nodes and reaches the slots.
        if (IsAlive(iconGroup))
        {
            iconGroup.BlocksRaycasts = CurrentDrag is null;
        }

        HighlightedSlot = null;
        if (CurrentDrag is null)
        {
            return;
        }

        var point = new Vector3(dragPoint, 0f);
        for (var i = 0; i < slots.Count; i++)
        {
            // Hidden slots keep their last rectangles; only the shown ones count.
            if (slots[i].GameObject.ActiveInHierarchy && slots[i].Transform is RectTransform rect
                && rect.Rect.Contains(Affine(rect.WorldToLocalMatrix, point)))
            {
                HighlightedSlot = i;
            }
        }
    }

    private static Vector2 Affine(Matrix4x4 worldToLocal, Vector3 point)
    {
        var local = Vector3.Transform(point, worldToLocal);
        return new Vector2(local.X, local.Y);
    }

    private GameObject Container(string name)
    {
        var container = new GameObject(name);
        var rect = container.AddComponent<RectTransform>();
        rect.SetParent(Transform, false);
        rect.StretchOverParent();
        return container;
    }

    private void Clear()
    {
        CurrentDrag = null;
        HighlightedSlot = null;
        nodeViews.Clear();
        var icons = iconContainer!.Transform;
        for (var i = icons.ChildCount - 1; i >= 0; i--)
        {
            icons.GetChild(i).GameObject.GameplayDestroy();
        }
    }

    private void AdjustSlots(int count)
    {
        while (slots.Count < count)
        {
            var index = slots.Count;
            var slot = Factory!.Instantiate(SlotPrefab!, Vector3.Zero, default);
            slot.GameObject.Name = "Slot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            slot.Transform.SetParent(slotContainer!.Transform, false);
            slot.OnDropped.AddListener(dropped =>
            {
                if (dropped.GetComponent<PlayerTurnUINode>() is { } node && DataSource!.CanRearrange)
                {
                    MoveToSlot(node, index);
                }
            });
            slots.Add(slot);
        }

        for (var i = slots.Count - 1; i >= 0; i--)
        {
            var shown = i < count;
            if (slots[i].GameObject.ActiveSelf != shown)
            {
                slots[i].GameObject.SetActive(shown);
            }
        }

        // Nodes that snap take their slots' places in their first frame, before the canvas would lay them out.
        if (slotContainer!.Transform is RectTransform row)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        }
    }

    private void MakeNode(GameObject view, IPlayerTurnUINodeDataSource item, bool snap)
    {
        var controller = new IconController(this);
        var node = NodeFactory!.Create(new PlayerTurnUINode.PlayerTurnUINodeInfo(NodePrefab!, controller, item));
        node.Transform.SetParent(iconContainer!.Transform, false);
        controller.Node = node;
        node.ClickedNode.AddListener(() => DataSource!.NodeWasClicked(DataSource.Nodes.IndexOf(item)));
        node.DroppedNode.AddListener(info => DataSource!.NodeWasDropped(DataSource.Nodes.IndexOf(item), info));
        view.Transform.SetParent(node.Transform, false);
        view.Transform.LocalPosition = Vector3.Zero;
        controller.SnapNodeOnStart = snap;
        if (!snap && IsAlive(NodeSpawnPosition))
        {
            node.Transform.Position = NodeSpawnPosition.Position;
        }

        nodeViews.Add(node);
    }

    /// <summary>The link from one node to its queue: where its slot is, with room made for a node dragged over another slot.</summary>
    public class IconController : IPlayerTurnUINodeController
    {
        private readonly List<PlayerTurnUINode> previewingNodes = new();

        public IconController(IconQueue parent)
        {
            Parent = parent;
        }

        public IconQueue Parent { get; }

        public PlayerTurnUINode? Node { get; set; }

        public bool SnapNodeOnStart { get; set; }

        public bool SnapOnStart => SnapNodeOnStart;

        public Vector3 TargetPosition
        {
            get
            {
                previewingNodes.AddRange(Parent.nodeViews);
                try
                {
                    if (Parent.HighlightedSlot is { } highlighted && Parent.DataSource!.CanRearrange && Parent.CurrentDrag is { } dragged
                        && previewingNodes.Remove(dragged))
                    {
                        previewingNodes.Insert(Math.Clamp(highlighted, 0, previewingNodes.Count), dragged);
                    }

                    var index = Node is null ? -1 : previewingNodes.IndexOf(Node);
                    return index >= 0 && index < Parent.slots.Count ? Parent.slots[index].Transform.Position : Node?.Transform.Position ?? Vector3.Zero;
                }
                finally
                {
                    previewingNodes.Clear();
                }
            }
        }

        public bool GameObjectBelongsToQueue(GameObject? gameObject)
        {
            if (!EngineObject.IsAlive(gameObject))
            {
                return false;
            }

            for (var current = gameObject.Transform; current is not null; current = current.Parent)
            {
                if (current == Parent.Transform)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
