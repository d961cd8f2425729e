using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// Switches a component and an object on (off with <see cref="ReversePolarity"/>) on every dispatch and,
/// with <see cref="RevertOnExit"/>, back again when the context's contact or enabled period ends. Without
/// a context the switches happen and nothing reverts them.
/// </summary>
public class EnableComponentOnAction : TessarynBehaviour, IActionResponder
{
    public Behaviour? Component;

    public GameObject? Object;

    public bool ReversePolarity;

    public bool RevertOnExit;

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        var on = !ReversePolarity;
        if (Component is not null)
        {
            var component = Component;
            component.Enabled = on;
            WhenEnded(provider, () =>
            {
                if (IsAlive(component))
                {
                    component.Enabled = !on;
                }
            });
        }

        if (Object is not null)
        {
            var target = Object;
            target.SetActive(on);
            WhenEnded(provider, () =>
            {
                if (IsAlive(target))
                {
                    target.SetActive(!on);
                }
            });
        }
    }

    // A context without an end fails here, as the revert needs one; a missing context reverts nothing.
    private void WhenEnded(ITessarynWrapper? provider, Action revert)
    {
        if (RevertOnExit && provider is not null)
        {
            provider.Resolve<IPromise>().Always(revert);
        }
    }
}
