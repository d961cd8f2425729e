using Pellidor.Engine;

/// <summary>Declared for the combat scene's list binding; nothing consults it.</summary>
public interface IBasicRecipePathCondition
{
    bool ShouldObstructShot(Collider collider);
}
