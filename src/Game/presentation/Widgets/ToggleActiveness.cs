using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Starts an object shown or hidden, and flips it on request (a button's action).</summary>
public class ToggleActiveness : TessarynInitializableBehaviour
{
    public bool StartEnabled = true;

    public GameObject? Object;

    public void ToggleActive()
    {
        Initialize();
        if (IsAlive(Object))
        {
            Object.SetActive(!Object.ActiveSelf);
        }
    }

    protected override void Initialized()
    {
        if (IsAlive(Object) && Object.ActiveSelf != StartEnabled)
        {
            Object.SetActive(StartEnabled);
        }
    }
}
