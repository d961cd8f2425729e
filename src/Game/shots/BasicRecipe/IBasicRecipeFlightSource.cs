using System.Numerics;

/// <summary>A path generator whose flight is known in closed form, so that a flight can be judged without taking its points.</summary>
public interface IBasicRecipeFlightSource
{
    /// <summary>As <see cref="IBasicRecipePathGenerator.TryGetPath"/>, with the flight in closed form instead of as points.</summary>
    bool TryGetFlight(IShooter shooter, float radius, Vector3 targetPoint, Vector3? normalTowardsSurface, out BasicRecipeFlight flight, out BasicRecipePath path);
}
