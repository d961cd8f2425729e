/// <summary>Multiplies the friction of the body the context stands for while the context lasts.</summary>
public class OnActionModifyFriction : LensMultiplierResponder<FrictionLens>
{
    public float FrictionMultiplier = 1f;

    protected override float Multiplier => FrictionMultiplier;
}
