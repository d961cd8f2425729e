/// <summary>How a spline ribbon's texture runs along it.</summary>
public enum MeshUV
{
    /// <summary>The texture's v runs <c>UVParameter</c> times over the whole line.</summary>
    StretchV = 0,

    /// <summary>One texture repeat every <c>UVParameter</c> world units of spline length.</summary>
    Absolute = 1,
}
