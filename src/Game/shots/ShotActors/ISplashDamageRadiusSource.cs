/// <summary>The splash radius of a power, for the aim preview.</summary>
public interface ISplashDamageRadiusSource
{
    /// <summary>No value: no splash.</summary>
    float? EffectiveSplashRadius { get; }
}
