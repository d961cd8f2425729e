using Orvane.Tessaryn.Util.Lenses;

/// <summary>A multiplier of a physics rig's bounciness, held while the lens lives.</summary>
public class BounceLens : MutableLens<float>
{
}
