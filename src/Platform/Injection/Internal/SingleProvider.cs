/*
 * Builds the entry's single from the type's shared plan; the base class calls Create only while no
 * instance exists, and validation walks that same plan.
 */
namespace Pellidor.Injection.Internal;

/// <summary>A single constructed and injected by its container on first resolution.</summary>
internal sealed class SingleProvider(InjectionContainer owner, SingleEntry entry) : SingleProviderBase(entry)
{
    protected override object? Create(ResolveFrame frame) =>
        Resolution.Construct(owner, TypePlan.For(Entry.ConcreteType), frame, [], Entry);

    internal override void Validate(ResolveFrame frame, Findings errors)
    {
        // A created single is handed out without construction, so nothing remains to check.
        if (!Entry.Created)
        {
            Resolution.ValidateConstruction(owner, TypePlan.For(Entry.ConcreteType), frame, Entry, errors);
        }
    }
}
