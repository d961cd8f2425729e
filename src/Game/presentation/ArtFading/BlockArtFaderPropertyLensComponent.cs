using Pellidor.Engine;

namespace Orvane.Tessaryn.ArtFading;

/// <summary>A lens component for one material property, "_Color" until told otherwise; a new property makes a new lens.</summary>
public abstract class BlockArtFaderPropertyLensComponent<TLens, TValue> : BlockArtFaderLensComponent<TLens, TValue>
    where TLens : FaderLens
{
    private int propertyId;

    protected BlockArtFaderPropertyLensComponent(TValue initial)
        : base(initial)
    {
    }

    public int PropertyId
    {
        get => propertyId;
        set
        {
            if (propertyId == value)
            {
                return;
            }

            propertyId = value;
            RecreateLens();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        PropertyId = Shader.PropertyToId("_Color");
    }
}
