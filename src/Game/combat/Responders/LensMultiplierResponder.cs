using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>
/// Opens a multiplier lens on the body the context stands for, until the context ends or the responder
/// is destroyed in play. Open lenses carry the current multiplier from the next physics step on.
/// </summary>
public abstract class LensMultiplierResponder<TLens> : TessarynBehaviour, IActionResponder
    where TLens : MutableLens<float>
{
    public readonly List<TLens> Lenses = new();

    protected abstract float Multiplier { get; }

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        if (provider?.Resolve<ILensFactory<TLens>>(optional: true) is not { } factory)
        {
            return;
        }

        var lens = factory.CreateLens();
        Lenses.Add(lens);
        lens.FinishWithEndOf(provider);
    }

    protected override void FixedUpdate()
    {
        for (var i = Lenses.Count - 1; i >= 0; i--)
        {
            if (Lenses[i].IsFinished)
            {
                Lenses.RemoveAt(i);
            }
            else
            {
                Lenses[i].SetData(Multiplier);
            }
        }
    }

    private void OnGameplayDestroy() => Lenses.FinishAll();
}
