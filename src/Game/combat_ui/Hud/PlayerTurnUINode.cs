using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// One node of an icon queue: it glides to the slot its queue gives it, can be tapped, and reports a drag
/// from its start to its release. A drag starts only when the item allows it and it is not switched off.
/// </summary>
public class PlayerTurnUINode : TessarynBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SmoothTime = 0.1f;

    public NodeDragEvent DroppedNode = new();

    public PlayerTurnEvent ClickedNode = new();

    /// <summary>The tutorial switches this off for locked cards.</summary>
    public bool EnableDrag = true;

    public IPlayerTurnUINodeController? Controller;

    private Vector3 currentVelocity;

    public Vector3 CurrentVelocity => currentVelocity;

    public IPlayerTurnUINodeDataSource? DataSource { get; set; }

    /// <summary>Present from an accepted drag start until the drag ends.</summary>
    public NodeDragInfo? DragInfo { get; private set; }

    /// <summary>Bound to the button of the node's template.</summary>
    public void OnClick() => ClickedNode.Invoke();

    public void OnBeginDrag(PointerEventData eventData)
    {
        DragInfo = DataSource is { CanDrag: true } && EnableDrag ? InfoOf(eventData) : null;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (DragInfo is null)
        {
            return;
        }

        if (DataSource is { DraggingOverridesPosition: true })
        {
            Transform.Position = new Vector3(eventData.Position, 0f);
        }

        DragInfo = InfoOf(eventData);
    }

    // The end is reported also when the start was refused.
    public void OnEndDrag(PointerEventData eventData)
    {
        DroppedNode.Invoke(InfoOf(eventData));
        DragInfo = null;
    }

    protected override void Start()
    {
        this.InjectFields();
        if (Controller is { SnapOnStart: true })
        {
            Transform.Position = Controller.TargetPosition;
        }
    }

    protected override void Update()
    {
        if (Controller is null || (DragInfo is not null && DataSource is { DraggingOverridesPosition: true }))
        {
            return;
        }

        Transform.Position = VectorMath.SmoothDamp(Transform.Position, Controller.TargetPosition, ref currentVelocity, SmoothTime, float.PositiveInfinity, Time.DeltaTime);
    }

    private NodeDragInfo InfoOf(PointerEventData eventData) =>
        new(eventData.Position, Controller?.GameObjectBelongsToQueue(eventData.PointerCurrentRaycast.GameObject) ?? false);

    /// <summary>The pointer during a drag: where it is, in screen pixels, and whether it is over the queue.</summary>
    public readonly record struct NodeDragInfo(Vector2 DragScreenPosition, bool DragIsOverUIObject);

    /// <summary>What the node factory needs: the template, the node's queue and its item.</summary>
    public readonly record struct PlayerTurnUINodeInfo(PlayerTurnUINode Prefab, IPlayerTurnUINodeController Controller, IPlayerTurnUINodeDataSource DataSource);

    public class NodeDragEvent : EngineEvent<NodeDragInfo>
    {
    }

    public class PlayerTurnEvent : EngineEvent
    {
    }

    /// <summary>Makes nodes from their template at the world origin.</summary>
    public class Factory : ITessarynObjectFactory<PlayerTurnUINodeInfo, PlayerTurnUINode>
    {
        private readonly SimplePrefabFactory prefabFactory;

        public Factory(SimplePrefabFactory prefabFactory)
        {
            this.prefabFactory = prefabFactory;
        }

        public PlayerTurnUINode Create(PlayerTurnUINodeInfo info)
        {
            var node = prefabFactory.Instantiate(info.Prefab, Vector3.Zero, default);
            node.Controller = info.Controller;
            node.DataSource = info.DataSource;
            return node;
        }
    }
}
