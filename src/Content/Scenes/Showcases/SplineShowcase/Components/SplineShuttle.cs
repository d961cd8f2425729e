using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.SplineShowcase.Components;

/// <summary>Drives a spline follower back and forth between two points of its spline at a steady speed.</summary>
public sealed class SplineShuttle : Behaviour
{
    public RibbonfoldFollowSpline? Follower;
    public float From = 0.05f;
    public float To = 0.95f;

    /// <summary>World units per second along the spline.</summary>
    public float Speed = 3f;

    private float direction = 1f;

    protected override void Update()
    {
        if (Follower?.Spline is not { Length: > 0f } spline)
        {
            return;
        }

        var distance = spline.TFToDistance(Follower.t) + direction * Speed * Time.DeltaTime;
        var t = spline.DistanceToTF(distance);
        if (t >= To || t <= From)
        {
            direction = -direction;
            t = GameMath.Clamp(t, From, To);
        }

        Follower.t = t;
    }
}
