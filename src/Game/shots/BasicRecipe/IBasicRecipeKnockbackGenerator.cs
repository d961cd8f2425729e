/// <summary>A share of the recoil that firing a basic-recipe power gives its shooter.</summary>
public interface IBasicRecipeKnockbackGenerator
{
    float CalculateKnockback();
}
