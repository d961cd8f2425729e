/*
 * An exception with one fixed message, which reports a destroyed collider.
 */
namespace Orvane.Tessaryn.Util;

public class ObjectDestroyedException : Exception
{
    public ObjectDestroyedException()
        : base("Collider was destroyed")
    {
    }
}
