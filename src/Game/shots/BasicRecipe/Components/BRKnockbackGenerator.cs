using Orvane.Tessaryn;

/// <summary>A share of the recoil that pushes the shooter back when the power fires.</summary>
public class BRKnockbackGenerator : TessarynBehaviour, IBasicRecipeKnockbackGenerator
{
    public float KnockbackImpulse = 2f;

    public float CalculateKnockback() => KnockbackImpulse;
}
