using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// An early prototype of aiming at a wall: while the pointer is held on the wall's side facing the selected
/// slinger, a short line shows how a shot from the slinger would bounce off it.
/// </summary>
public class TouchDetect : Behaviour
{
    private const float CastRadius = 0.4f;
    private const float BounceLength = 2f;

    public Vector3 lastNormal;

    public LineRenderer? line;

    private Collider? myCollider;

    private CombatSelectionController? csc;

    /// <summary>The selected slinger's position, or the world origin without one.</summary>
    public Vector3 FindActiveCharacterPosition() =>
        IsAlive(csc) && csc.SelectedPlayer is { } player ? player.Transform.Position : Vector3.Zero;

    protected override void Start()
    {
        myCollider = GetComponent<Collider>();
        csc = FindObjectOfType<CombatSelectionController>();
    }

    protected override void Update()
    {
        if (Input.GetMouseButton(0) && Camera.Main is { } camera
            && Physics.SphereCast(camera.ScreenPointToRay(Input.MousePosition), CastRadius, out var hit)
            && myCollider is not null && hit.Collider == myCollider)
        {
            var position = Transform.Position;
            var active = FindActiveCharacterPosition();

            // Only the side facing the slinger bounces; the far side leaves the line as it was.
            if (Vector3.Distance(active, hit.Point) < Vector3.Distance(active, position))
            {
                var normal = (hit.Point - position).WithY(0f);
                lastNormal = normal;
                var incoming = hit.Point - active;
                var bounce = incoming - (2f * Vector3.Dot(normal, incoming) * normal);
                var start = hit.Point.WithY(position.Y);
                if (IsAlive(line))
                {
                    line.Enabled = true;
                    line.PositionCount = 2;
                    line.SetPosition(0, start);
                    line.SetPosition(1, start + (bounce.SafeNormalize() * BounceLength));
                }
            }

            return;
        }

        if (IsAlive(line))
        {
            line.Enabled = false;
        }
    }
}
