using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// On a friendly slinger: shows a warning while another slinger is being pulled and its slide would run into
/// this one, which a fling may knock out of the arena.
/// </summary>
public sealed class ActivateWhenOnFlingTrack : TessarynBehaviour
{
    /// <summary>Two balls touch when their centres come this close.</summary>
    public float ContactDistance = 1f;

    public GameObject? ActiveWhenInTheWay;

    [TessarynInject]
    public CombatSelectionController? Turn;

    private FriendlyCharacter? self;

    protected override void Start()
    {
        this.InjectFields();
        self = GetComponentInParent<FriendlyCharacter>();
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(ActiveWhenInTheWay) || !IsAlive(self))
        {
            return;
        }

        var inTheWay = IsAlive(Turn) && Turn.ExpandedCharacter is { } pulled && pulled != self && pulled.CurrentPendingDash is { } dash
            && DistanceToSegment(self.Transform.Position, pulled.Transform.Position, pulled.Transform.Position + (dash.Aim.AimDirection * dash.ProjectedDistance)) < ContactDistance;
        if (ActiveWhenInTheWay.ActiveSelf != inTheWay)
        {
            ActiveWhenInTheWay.SetActive(inTheWay);
        }
    }

    private static float DistanceToSegment(Vector3 point, Vector3 start, Vector3 end)
    {
        var (p, a, b) = (point with { Y = 0f }, start with { Y = 0f }, end with { Y = 0f });
        var along = b - a;
        var t = along.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, along) / along.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + (along * t));
    }
}
