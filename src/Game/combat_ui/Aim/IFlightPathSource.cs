/// <summary>The previewed flight, for drawing.</summary>
public interface IFlightPathSource
{
    /// <summary>There is a flight and a shot to fire along it.</summary>
    bool PathIsValid { get; }

    CalculatedFlightPath? Path { get; }
}
