using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// A trigger that calls its responders once for each object that starts touching, with a context that
/// ends when the object's contact ends. It listens from its first enable after set-up until it is disabled.
/// </summary>
public abstract class ContactTriggerBase<T> : TessarynInitializableBehaviour
    where T : Component
{
    [TessarynInject]
    public List<IActionResponder> Responders = new();

    [TessarynInject]
    public IValidContactList<T>? ValidContacts;

    // One delegate for subscribing and unsubscribing, rather than a new one from the method group each time.
    private Action<T, IPromise>? onNewContact;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (ValidContacts is not null)
        {
            onNewContact ??= HandleNewContact;
            ValidContacts.OnNewContact -= onNewContact;
            ValidContacts.OnNewContact += onNewContact;
        }
    }

    protected override void OnDisable()
    {
        if (ValidContacts is not null && onNewContact is not null)
        {
            ValidContacts.OnNewContact -= onNewContact;
        }
    }

    /// <summary>Whether a contact is left alone; none is by default.</summary>
    protected virtual bool Ignores(T contact) => false;

    private void HandleNewContact(T contact, IPromise end)
    {
        if (!Ignores(contact))
        {
            Responders.DispatchToAll(ActionResponderExtensions.ContextWithEnd(contact, end));
        }
    }
}
