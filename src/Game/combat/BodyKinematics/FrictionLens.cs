using Orvane.Tessaryn.Util.Lenses;

/// <summary>A multiplier of a physics rig's friction, held while the lens lives.</summary>
public class FrictionLens : MutableLens<float>
{
}
