namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>A request for a flag that is on while any such lens is live.</summary>
public class BooleanLens : Lens
{
}
