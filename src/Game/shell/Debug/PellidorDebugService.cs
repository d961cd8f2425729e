/// <summary>Development switches that last for the process; bound only in builds that are not for players.</summary>
public class PellidorDebugService
{
    /// <summary>While on, the world map lets the player walk past locked waypoints.</summary>
    public bool IsAirWalkEnabled { get; set; }

    /// <summary>While on, a fight draws what the computer last sampled, where it could shoot from and the move it chose.</summary>
    public bool IsPlanDrawingEnabled { get; set; }
}
