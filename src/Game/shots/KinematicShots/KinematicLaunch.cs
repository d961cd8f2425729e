using System.Numerics;

/// <summary>A solved kinematic launch: start point, velocity, planned flight time and the point-blank push.</summary>
public readonly struct KinematicLaunch
{
    public readonly Vector3 Origin;

    public readonly Vector3 Velocity;

    public readonly float FlightTime;

    public readonly Vector3? PointBlankVelocity;

    public KinematicLaunch(Vector3 origin, Vector3 velocity, float flightTime, Vector3? pointBlankVelocity)
    {
        Origin = origin;
        Velocity = velocity;
        FlightTime = flightTime;
        PointBlankVelocity = pointBlankVelocity;
    }
}
