using System.Numerics;
using System.Runtime.InteropServices;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Content.Scenes.Showcases.NavigationShowcase.Components;

/// <summary>Keeps a path from the agent to the ground point under the pointer, drawn as a line with a marker at its end.</summary>
public sealed class PointerPath : Behaviour
{
    public Transform? Agent;
    public LineRenderer? Line;
    public Transform? Marker;
    public Vector3 Target = new(5.5f, 0f, 3f);

    private readonly List<Vector3> drawn = new();
    private PathRequester? requester;
    private NavPath? pending;
    private Vector3 requestedTarget = new(float.NaN);
    private int requestedVersion = -1;

    /// <summary>The points of the path drawn last.</summary>
    public IReadOnlyList<Vector3> Drawn => drawn;

    protected override void Awake() => requester = GetComponent<PathRequester>();

    protected override void Update()
    {
        if (Camera.Main is { } camera
            && Physics.Raycast(RectTransformUtility.ScreenPointToRay(camera, Input.MousePosition), out var hit, 200f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            Target = hit.Point;
        }

        var version = Pathfinder.Active?.FindGraph<GridGraph>()?.Version ?? -1;
        var stale = Vector3.Distance(Target, requestedTarget) > 0.05f || version != requestedVersion;
        if (pending is null && requester is not null && Agent is not null && stale)
        {
            requestedTarget = Target;
            requestedVersion = version;
            pending = requester.RequestPath(Agent.Position, Target, Show);
        }
    }

    private void Show(NavPath path)
    {
        pending = null;
        drawn.Clear();
        foreach (var point in path.Points)
        {
            drawn.Add(point + new Vector3(0f, 0.12f, 0f));
        }

        // No way there (the pointer off the yard or on a cut-off spot): nothing is drawn.
        Line?.SetPositions(CollectionsMarshal.AsSpan(drawn));
        if (Marker is not null)
        {
            Marker.GameObject.SetActive(drawn.Count > 0);
            if (drawn.Count > 0)
            {
                Marker.Position = drawn[^1];
            }
        }

        path.Release();
    }
}
