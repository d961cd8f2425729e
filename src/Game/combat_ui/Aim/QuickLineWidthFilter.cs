using Pellidor.Engine;

/// <summary>Tapers another sampler's width from <see cref="StartWidth"/> at its start to <see cref="EndWidth"/> at its end.</summary>
public class QuickLineWidthFilter : IQuickLineSampler
{
    public float StartWidth;

    public float EndWidth;

    private readonly IQuickLineSampler BaseSampler;

    public QuickLineWidthFilter(IQuickLineSampler b)
    {
        ArgumentNullException.ThrowIfNull(b);
        BaseSampler = b;
    }

    public QuickLineSample InterpolateInWorldSpace(float tf)
    {
        var sample = BaseSampler.InterpolateInWorldSpace(tf);
        sample.Width *= GameMath.Lerp(StartWidth, EndWidth, tf);
        return sample;
    }
}
