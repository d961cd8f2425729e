using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>Holds a lens on the character the context stands for, until its contact ends or the responder is destroyed; each dispatch opens a new one.</summary>
public abstract class CharacterHoldResponder : TessarynBehaviour, IActionResponder
{
    public readonly List<ILens> Lenses = new();

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        if (provider?.Resolve<ICharacterTracker>(optional: true) is not { } tracker)
        {
            return;
        }

        var lens = Open(tracker);
        Lenses.Add(lens);
        lens.FinishWithEndOf(provider);
    }

    protected abstract ILens Open(ICharacterTracker tracker);

    protected override void OnDestroy() => Lenses.FinishAll();
}
