using Pellidor.Engine;

/// <summary>A contact trigger that also keeps, after every frame, the list of what touches it now.</summary>
public abstract class ListedContactTriggerBase<T> : ContactTriggerBase<T>
    where T : Component
{
    public List<T> physicObjs = new();

    protected override void LateUpdate()
    {
        // Listing also retires departed objects and settles their contact promises.
        ValidContacts?.ListValidContacts(physicObjs);
    }
}
