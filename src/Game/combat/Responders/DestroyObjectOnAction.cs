using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Ends <see cref="Object"/> in play on dispatch; the context is not used.</summary>
public class DestroyObjectOnAction : TessarynBehaviour, IActionResponder
{
    public GameObject? Object;

    public void DispatchEvent(ITessarynWrapper? provider) => Object.GameplayDestroy();
}
