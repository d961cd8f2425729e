using Orvane.Tessaryn;

/// <summary>A placeholder the scenes may carry; it does nothing.</summary>
public class OnActionChangeChaseCamera : TessarynBehaviour
{
}
