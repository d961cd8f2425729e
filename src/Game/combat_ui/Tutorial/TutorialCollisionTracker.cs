using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Reports every contact of its trigger area with an object on a watched layer, as it begins, as it ends, or both.</summary>
public class TutorialCollisionTracker : TessarynInitializableBehaviour
{
    public LayerMask detectLayerMask;

    public bool checkOnEnter;

    public bool checkOnExit;

    public void Activate() => Initialize();

    protected override void Initialized() => this.InjectFields();

    protected override void OnTriggerEnter(Collider other)
    {
        if (checkOnEnter)
        {
            Report(other);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (checkOnExit)
        {
            Report(other);
        }
    }

    private void Report(Collider other)
    {
        if (detectLayerMask.Contains(other.GameObject.Layer))
        {
            TutorialMissionTracker.Instance?.FinishCollision();
        }
    }
}
