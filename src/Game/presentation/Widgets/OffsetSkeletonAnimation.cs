using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Skeletal;

/// <summary>Moves the figure's first track on by a random time when it starts, so that figures placed together do not move in step.</summary>
public class OffsetSkeletonAnimation : TessarynBehaviour
{
    /// <summary>Seconds, on average.</summary>
    public float Offset;

    /// <summary>Width of the random spread around <see cref="Offset"/>, in seconds.</summary>
    public float RandomRange;

    protected override void Start()
    {
        if (GetComponent<SkeletonAnimation>()?.AnimationState?.GetCurrent(0) is { } entry)
        {
            entry.TrackTime += GameRandom.Range(Offset - RandomRange / 2f, Offset + RandomRange / 2f);
        }
    }
}
