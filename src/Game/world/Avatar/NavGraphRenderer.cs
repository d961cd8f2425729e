using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Navigation;

/// <summary>
/// Draws the world map's navigation graph as one flat ribbon: a quad per edge and direction, mitred
/// where edges meet, light while both ends can be walked to and dark otherwise. The geometry is built
/// once, when the graph is; a change of locks rewrites only the colours.
/// </summary>
public class NavGraphRenderer : TessarynInitializableBehaviour
{
    /// <summary>Neighbours this close to a node (in node units) do not shape it.</summary>
    public const int NearNeighbourDistance = 100;

    /// <summary>The sharpest turn a mitre follows, in degrees either way.</summary>
    public const float MaxMitreYaw = 150f;

    public Color32 WalkableColor = new(255, 255, 255, 255);

    public Color32 UnwalkableColor = new(0, 0, 0, 255);

    public float LineWidth = 0.5f;

    [TessarynInject]
    public WorldGraphGenerator GraphGenerator = null!;

    private bool subscribed;

    public MeshFilter? Filter { get; private set; }

    public Mesh? Mesh { get; private set; }

    public List<NodePair> NodePairs { get; } = new();

    public Color32[] Colors { get; private set; } = [];

    /// <summary>Colours every quad by the walkability of its two ends.</summary>
    public void RefreshColors()
    {
        if (Mesh is null || Colors.Length != NodePairs.Count * 4)
        {
            return;
        }

        for (var i = 0; i < NodePairs.Count; i++)
        {
            var pair = NodePairs[i];
            var color = pair.First.Node.Walkable && pair.Second.Node.Walkable ? WalkableColor : UnwalkableColor;
            Colors.AsSpan(i * 4, 4).Fill(color);
        }

        Mesh.SetColors(Colors);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Filter = GetComponent<MeshFilter>();
        Mesh = new Mesh { Name = "NavGraph" };
        if (Filter is not null)
        {
            Filter.SharedMesh = Mesh;
        }

        GraphGenerator.Scan().Done(BuildMesh);
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (!subscribed)
        {
            GraphGenerator.OnBlockingInfoRefreshed += RefreshColors;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            GraphGenerator.OnBlockingInfoRefreshed -= RefreshColors;
            subscribed = false;
        }
    }

    /// <summary>The ends of a node's quad towards a partner; none when no neighbour lies far enough from it.</summary>
    public static NodeSettings? SettingsFor(GraphNode node, GraphNode partner)
    {
        var neighbours = new List<GraphNode>();
        for (var i = 0; i < node.ConnectionCount; i++)
        {
            var other = node.GetConnection(i).Node;
            if ((other.Position - node.Position).Magnitude > NearNeighbourDistance)
            {
                neighbours.Add(other);
            }
        }

        var at = node.WorldPosition;
        if (neighbours.Count == 0)
        {
            return null;
        }

        if (neighbours.Count == 1)
        {
            return new NodeSettings(node, Vector3.Normalize(neighbours[0].WorldPosition - at), default);
        }

        (GraphNode From, GraphNode To, Vector3 Tangent, Quaternion Turn)? straightest = null;
        var smallest = float.MaxValue;
        for (var i = 0; i < neighbours.Count; i++)
        {
            for (var j = i + 1; j < neighbours.Count; j++)
            {
                var (tangent, turn) = ApproximateTangent(neighbours[i].WorldPosition, at, neighbours[j].WorldPosition);
                var angle = QuaternionMath.Angle(Quaternion.Identity, turn);
                if (straightest is null || angle < smallest)
                {
                    (straightest, smallest) = ((neighbours[i], neighbours[j], tangent, turn), angle);
                }
            }
        }

        var kept = straightest!.Value;
        return partner == kept.From || partner == kept.To
            ? new NodeSettings(node, kept.Tangent, kept.Turn)
            : new NodeSettings(node, Vector3.Normalize(at - partner.WorldPosition), default);
    }

    /// <summary>The direction through a node halfway between the way in and the way out, and the turn from one to the other.</summary>
    public static (Vector3 Tangent, Quaternion Turn) ApproximateTangent(Vector3 last, Vector3 current, Vector3 next)
    {
        var incoming = current - last;
        var outgoing = next - current;
        var tangent = Vector3.Normalize(VectorMath.Slerp(incoming, outgoing, 0.5f));
        var turn = QuaternionMath.FromToRotation(incoming, tangent) * QuaternionMath.FromToRotation(tangent, outgoing);
        return (tangent, turn);
    }

    /// <summary>Half the ribbon's width at an end: wider the more the ribbon turns there, up to the sharpest turn followed.</summary>
    public float HalfWidth(NodeSettings end)
    {
        var yaw = end.DeltaAngle == default ? 0f : end.DeltaAngle.EulerAngles().Y;
        if (yaw > 180f)
        {
            yaw -= 360f;
        }

        yaw = Math.Clamp(yaw, -MaxMitreYaw, MaxMitreYaw);
        return LineWidth * 0.5f / MathF.Cos(yaw / 2f * 0.017453292f);
    }

    private void BuildMesh()
    {
        CollectPairs();
        var vertices = new Vector3[NodePairs.Count * 4];
        var triangles = new int[NodePairs.Count * 6];
        for (var i = 0; i < NodePairs.Count; i++)
        {
            var (first, second) = (NodePairs[i].First, NodePairs[i].Second);
            var (p1, p2) = (first.Node.WorldPosition, second.Node.WorldPosition);
            var along = p2 - p1;
            var side1 = Side(first.Tangent, along) * HalfWidth(first);
            var side2 = Side(second.Tangent, along) * HalfWidth(second);
            (vertices[4 * i], vertices[(4 * i) + 1], vertices[(4 * i) + 2], vertices[(4 * i) + 3]) = (p1 + side1, p1 - side1, p2 + side2, p2 - side2);
            var v = 4 * i;
            ((ReadOnlySpan<int>)[v, v + 1, v + 3, v + 3, v + 2, v]).CopyTo(triangles.AsSpan(6 * i, 6));
        }

        Mesh!.Clear();
        Mesh.SetVertices(vertices);
        Mesh.SetTriangles(triangles, 0);
        Mesh.RecalculateBounds();
        if (GetComponent<MeshCollider>() is { } collider)
        {
            collider.SharedMesh = Mesh;
        }

        Colors = new Color32[vertices.Length];
        RefreshColors();
    }

    /// <summary>
    /// The side of an end, turned to the same hand for both ends of a quad: a tangent that points back
    /// along the edge would cross the quad into a bow.
    /// </summary>
    private static Vector3 Side(Vector3 tangent, Vector3 along)
    {
        if (Vector3.Dot(tangent, along) < 0f)
        {
            tangent = -tangent;
        }

        return new Vector3(-tangent.Z, 0f, tangent.X).SafeNormalize();
    }

    private void CollectPairs()
    {
        NodePairs.Clear();
        var drawn = new HashSet<(GraphNode, GraphNode)>();
        var graph = GraphGenerator.Graph;
        for (var n = 0; n < graph.NodeCount; n++)
        {
            var p = graph.GetNode(n);
            for (var c = 0; c < p.ConnectionCount; c++)
            {
                var o = p.GetConnection(c).Node;
                if (drawn.Contains((o, p)))
                {
                    continue;
                }

                if (SettingsFor(o, p) is { } a && SettingsFor(p, o) is { } b)
                {
                    NodePairs.Add(new NodePair(a, b));
                    drawn.Add((o, p));
                }
            }
        }
    }

    /// <summary>The two ends of one quad.</summary>
    public readonly record struct NodePair(NodeSettings First, NodeSettings Second);

    /// <summary>One end of a quad: its node, the ribbon's direction there, and how much the ribbon turns there (all zeros for none).</summary>
    public readonly record struct NodeSettings(GraphNode Node, Vector3 Tangent, Quaternion DeltaAngle);
}
