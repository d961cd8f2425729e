/// <summary>How far from a target a shot must land; none when no rule applies.</summary>
public interface IMinDistanceFromTargetInfo
{
    float? MinDistanceFromTarget(IShotTarget t);
}
