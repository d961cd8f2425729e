/// <summary>A curve for a ribbon: a world position and a width for every parameter from 0 to 1.</summary>
public interface IQuickLineSampler
{
    QuickLineSample InterpolateInWorldSpace(float tf);
}
