using System.Numerics;
using Orvane.Tessaryn.CameraTools;

/// <summary>The combat camera's focus: brings a world point into view through the scene's scroll agent.</summary>
public class CombatScrollService
{
    private readonly ScrollAgent Agent;
    private readonly ICameraHandlerSource Handler;

    public CombatScrollService(ScrollAgent agent, ICameraHandlerSource handler)
    {
        Agent = agent;
        Handler = handler;
    }

    /// <summary>Focuses on the point without a follow-up camera shift.</summary>
    public void SnapTo(Vector3 pos) => Agent.FocusOn(pos, null);

    /// <summary>Focuses on the point, then glides the camera there.</summary>
    public void ShiftTo(Vector3 pos) => Agent.FocusOn(pos, ShiftCamera);

    public void ShiftCamera() => Handler.CameraHandler?.ShiftToDestination();
}
