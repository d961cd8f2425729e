/// <summary>Extra margins on the four sides of a rectangle.</summary>
public record struct FloatRectOffset(float Top, float Bottom, float Left, float Right);
