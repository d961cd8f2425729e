using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Remembers the first object on a watched layer that touches its trigger area, and reports once, after
/// the first frame in which that object is gone.
/// </summary>
public class TutorialDestroyTracker : TessarynInitializableBehaviour
{
    public LayerMask detectLayerMask;

    private GameObject? obj;
    private bool isObjFound;
    private bool isNotified;

    public GameObject? FoundObject => obj;

    public void Activate() => Initialize();

    protected override void Initialized() => this.InjectFields();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isObjFound && detectLayerMask.Contains(other.GameObject.Layer))
        {
            obj = other.GameObject;
            isObjFound = true;
        }
    }

    protected override void LateUpdate()
    {
        if (isObjFound && !isNotified && !IsAlive(obj))
        {
            isNotified = true;
            TutorialMissionTracker.Instance?.FinishRemoveEnemy();
        }
    }
}
