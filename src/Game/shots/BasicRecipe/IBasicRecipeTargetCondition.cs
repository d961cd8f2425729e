/// <summary>A rule a target must pass before a basic-recipe power plans a flight to it.</summary>
public interface IBasicRecipeTargetCondition
{
    bool TargetIsValid(BasicRecipeConfirmedTarget target);
}
