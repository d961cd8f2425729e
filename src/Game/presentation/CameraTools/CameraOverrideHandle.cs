using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>
/// One request for the view of a camera simulation: what to frame and how to move. The highest
/// priority among the handles on the simulation's object wins; finishing the handle withdraws it.
/// </summary>
public class CameraOverrideHandle : Behaviour
{
    [SerializeField]
    private float priority;

    /// <summary>What to frame; none holds the simulation where it is.</summary>
    public ICameraTargetInfoSource? Target { get; set; }

    /// <summary>How to move; none steps straight onto the target.</summary>
    public ICameraConfig? Config { get; set; }

    public float Priority
    {
        get => priority;
        set => priority = value;
    }

    public void Finish()
    {
        if (!IsDestroyed)
        {
            Destroy(this);
        }
    }
}
