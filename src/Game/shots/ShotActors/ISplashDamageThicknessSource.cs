/// <summary>The splash thickness of a power, for the aim preview.</summary>
public interface ISplashDamageThicknessSource
{
    /// <summary>No value: no thickness band.</summary>
    float? EffectiveSplashThickness { get; }
}
