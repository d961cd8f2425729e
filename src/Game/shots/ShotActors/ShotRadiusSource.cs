/// <summary>A fixed shot radius; 0 until set.</summary>
public sealed class ShotRadiusSource : IShotRadiusSource
{
    public float Radius { get; set; }
}
