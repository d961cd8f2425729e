using System.Numerics;

/// <summary>Plans how a basic-recipe shot flies to its target point.</summary>
public interface IBasicRecipePathGenerator
{
    /// <summary>
    /// On true, <paramref name="result"/> holds the sampled flight in time order (its first point the
    /// launch start) and <paramref name="path"/> the launch; false when there is no flight.
    /// </summary>
    /// <param name="radius">The radius the caller tests obstacles with.</param>
    bool TryGetPath(IShooter shooter, float radius, Vector3 targetPoint, Vector3? normalTowardsSurface, List<Vector3> result, out BasicRecipePath path);
}
