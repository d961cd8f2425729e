/// <summary>The splash band along the flight.</summary>
public interface ISplashThicknessUIInfo
{
    SplashThickness? SplashThickness { get; }
}
