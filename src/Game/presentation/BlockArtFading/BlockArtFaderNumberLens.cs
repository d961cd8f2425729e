namespace Orvane.Tessaryn.ArtFading;

/// <summary>A number lens held by a component; callers set <see cref="PropertyId"/> to the float property it scales.</summary>
public class BlockArtFaderNumberLens : BlockArtFaderPropertyLensComponent<FaderNumberLens>
{
    private float number = 1f;

    public float LensNumber
    {
        get => number;
        set
        {
            number = value;
            if (HeldLens is not null)
            {
                HeldLens.Number = value;
            }
        }
    }

    protected override FaderNumberLens Request(BlockArtFader from)
    {
        var lens = from.RequestNumberLens(PropertyId);
        lens.Number = number;
        return lens;
    }
}
