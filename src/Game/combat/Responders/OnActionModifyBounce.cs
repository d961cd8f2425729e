/// <summary>Multiplies the bounciness of the body the context stands for while the context lasts.</summary>
public class OnActionModifyBounce : LensMultiplierResponder<BounceLens>
{
    public float BounceMultiplier = 1f;

    protected override float Multiplier => BounceMultiplier;
}
