using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;

/// <summary>Fires an animator trigger on every dispatch; nothing when the animator has no such parameter.</summary>
public class OnActionSetAnimatorTrigger : TessarynBehaviour, IActionResponder
{
    public AnimParameterSelector ToTrigger = new();

    public void DispatchEvent(ITessarynWrapper? provider) => ToTrigger.ApplyTrigger();
}
