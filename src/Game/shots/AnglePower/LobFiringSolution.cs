using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Solves the power of a lob whose horizontal and upward speeds both grow linearly with the power
/// (no obstacle test) and aims at the nearest target it can reach with a power of at most 1.
/// </summary>
public class LobFiringSolution : TessarynInitializableBehaviour, IAnglePowerFiringSolutionCalculator
{
    /// <summary>The guidance of the shot that will be fired.</summary>
    public LobShot? TargetShot;

    public AnglePowerFiringSolution? CalculateSolution(AnglePowerFiringSolutionRequest info)
    {
        Initialize();
        var shot = TargetShot ?? throw new InvalidOperationException($"'{Name}' has no lob shot set.");
        var gravity = Physics.Gravity;
        var found = false;
        var best = default(Hit);
        foreach (var target in info.Targets ?? [])
        {
            if (TryHit(info.Origin, target.TargetCollider.Transform.Position, shot.MaxVerticalVelocity, shot.MaxHorizontalVelocity, gravity, out var hit)
                && (!found || hit.Distance < best.Distance))
            {
                best = hit;
                found = true;
            }
        }

        return found ? new AnglePowerFiringSolution { Direction = best.Direction, Power = best.Power } : null;
    }

    /// <summary>
    /// The lob from <paramref name="origin"/> to <paramref name="target"/>, when a power in (0, 1]
    /// reaches it; a target straight above or below (no power, no flight time) is no hit.
    /// </summary>
    public static bool TryHit(Vector3 origin, Vector3 target, float upSpeed, float sideSpeed, Vector3 gravity, out Hit hit)
    {
        hit = default;
        var delta = target - origin;
        var height = delta.Y;
        var horizontal = delta.WithY(0f);
        var distance = horizontal.Length();
        var power = MathF.Sqrt(distance * distance * gravity.Y / (2f * sideSpeed * ((sideSpeed * height) - (upSpeed * distance))));
        if (!(power > 0f && power <= 1f))
        {
            return false;
        }

        var direction = horizontal / distance;
        var launch = direction * (sideSpeed * power) + new Vector3(0f, upSpeed * power, 0f);
        var flightTime = distance / (sideSpeed * power);
        var travelled = ((launch + (launch + gravity * flightTime)) / 2f * flightTime).Length();
        if (!float.IsFinite(travelled))
        {
            return false;
        }

        hit = new Hit(travelled, direction, power);
        return true;
    }

    public readonly record struct Hit(float Distance, Vector3 Direction, float Power);
}
