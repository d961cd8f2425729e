using Pellidor.Engine;

/// <summary>Works on the object of an aim preview a basic-recipe power has just spawned.</summary>
public interface IBasicRecipeVisPostProcessor
{
    void PostProcess(GameObject visualizer);
}
