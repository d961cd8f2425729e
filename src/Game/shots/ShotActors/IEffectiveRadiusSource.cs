/// <summary>The range of a shot or power.</summary>
public interface IEffectiveRadiusSource
{
    /// <summary>No value: unlimited range.</summary>
    float? EffectiveRadius { get; }
}
