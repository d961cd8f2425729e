/// <summary>The radius of a shot's sphere, used in sweeps.</summary>
public interface IShotRadiusSource
{
    float Radius { get; }
}
