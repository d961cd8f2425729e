using Pellidor.Engine;

/// <summary>A rig contact trigger that keeps the list of rigs touching it now and says so when there is none.</summary>
public class ListenForPlayerTouch : ListedContactTriggerBase<PhysicsRig>
{
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (physicObjs.Count == 0)
        {
            Log.Info("No Collision", this);
        }
    }
}
