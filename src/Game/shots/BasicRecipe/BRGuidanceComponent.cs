/*
 * Builds the mapper and generator pairings during initialization; callers read them through
 * GuidanceSystems, which requests initialization first, whereas Systems read directly may still be
 * the empty starting list.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Pairs every shot mapper on its object with all the path generators there.</summary>
public class BRGuidanceComponent : TessarynInitializableBehaviour
{
    [TessarynInject]
    public List<IBasicRecipeShotMapper> ShotMappers = new();

    [TessarynInject]
    public List<IBasicRecipePathGenerator> PathGenerators = new();

    [NonSerialized]
    public List<(IBasicRecipeShotMapper Mapper, List<IBasicRecipePathGenerator> Generators)> Systems = new();

    public List<(IBasicRecipeShotMapper Mapper, List<IBasicRecipePathGenerator> Generators)> GuidanceSystems
    {
        get
        {
            Initialize();
            return Systems;
        }
    }

    protected override void Initialized()
    {
        // Must come first, since the counts and the pairing below read the injected lists.
        this.InjectFields();
        if (ShotMappers.Count == 0)
        {
            Log.Warning($"BRGuidanceComponent '{Name}' does not contain any IBasicRecipeShotMappers!");
        }

        // Only warns: each mapper still gets an entry, with an empty generator list.
        if (PathGenerators.Count == 0)
        {
            Log.Warning($"BRGuidanceComponent '{Name}' does not contain any IBasicRecipePathGenerators!");
        }

        // Entries share the one PathGenerators list, not copies: two mappers and three generators
        // give two entries, and a later change to that list shows in both.
        Systems = ShotMappers.Select(mapper => (mapper, PathGenerators)).ToList();
    }
}
