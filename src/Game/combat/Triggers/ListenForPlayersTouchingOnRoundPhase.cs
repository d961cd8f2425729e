using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;

/// <summary>
/// At its turn in the round sequence, calls each responder once for each rig touching it then, with a
/// context over that rig: every call of the first responder before those of the second.
/// </summary>
public class ListenForPlayersTouchingOnRoundPhase : RoundPhaseTriggerBase
{
    [TessarynInject]
    public IValidContactList<PhysicsRig>? ContactList;

    public readonly List<PhysicsRig> ContactCache = new();

    protected override void Fire()
    {
        ContactList!.ListValidContacts(ContactCache);
        foreach (var responder in Responders)
        {
            foreach (var rig in ContactCache)
            {
                responder.DispatchEvent(new TessarynComponentWrapper(rig));
            }
        }
    }
}
