/// <summary>The width of a power's splash band.</summary>
public struct SplashThickness
{
    public float Thickness;

    public SplashThickness(float thickness)
    {
        Thickness = thickness;
    }
}
