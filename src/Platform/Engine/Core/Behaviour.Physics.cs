/*
 * Gives behaviours overridable hooks for contacts and triggers, in parallel 3D and 2D sets. The
 * hooks are protected and empty, so a subclass overrides just those it needs, and each has an
 * internal Raise method through which other engine code can call it on any behaviour. Nothing here
 * stores contact state or decides between enter, stay and exit; that choice belongs to the caller.
 */
namespace Pellidor.Engine;

/// <summary>
/// Contact and trigger callbacks. They reach the behaviours on a collider's object and on its body's
/// object after each physics step, enabled or not (so a behaviour can enable itself on contact).
/// </summary>
public abstract partial class Behaviour
{
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>
    /// The Raise methods forward directly, without checking EnabledAndActive or wrapping the call
    /// in Guard as the enable and start callbacks are, so an exception thrown by an override passes
    /// to whoever raised it.
    /// </summary>
    internal void RaiseCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void RaiseCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void RaiseCollisionExit(Collision collision) => OnCollisionExit(collision);

    internal void RaiseTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RaiseTriggerStay(Collider other) => OnTriggerStay(other);

    internal void RaiseTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>
    /// The 2D forwarders have names of their own, so a behaviour overriding only the 3D hooks gets
    /// nothing from them.
    /// </summary>
    internal void RaiseCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);

    internal void RaiseCollisionStay2D(Collision2D collision) => OnCollisionStay2D(collision);

    internal void RaiseCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);

    internal void RaiseTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void RaiseTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);

    internal void RaiseTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
}
