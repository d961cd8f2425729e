using System.Numerics;

/// <summary>One point of a ribbon's curve, in world space, and the ribbon's width there.</summary>
public struct QuickLineSample
{
    public Vector3 Position;

    public float Width;

    public QuickLineSample(Vector3 position, float width)
    {
        Position = position;
        Width = width;
    }
}
