/// <summary>Which targets the selected slinger's basic shot can hit now.</summary>
public interface ITargetablePlayers
{
    bool IsValidTarget(IShotTarget t);
}
