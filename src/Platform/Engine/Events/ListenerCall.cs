/*
 * Each overload invokes its delegate inside its own try block and passes anything thrown to
 * Failed, so control returns normally to the caller. Pass listeners one at a time: a multicast
 * delegate stops at its first throw, skipping the rest of its list.
 */
namespace Pellidor.Engine;

/// <summary>Runs one listener of an engine event; a listener that throws is logged and the others still run.</summary>
internal static class ListenerCall
{
    public static void Run(Action action, object owner)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Failed(ex, owner);
        }
    }

    public static void Run<T>(Action<T> action, T value, object owner)
    {
        try
        {
            action(value);
        }
        catch (Exception ex)
        {
            Failed(ex, owner);
        }
    }

    public static void Run<TTarget, T>(Action<TTarget, T> action, TTarget target, T value, object owner)
    {
        try
        {
            action(target, value);
        }
        catch (Exception ex)
        {
            Failed(ex, owner);
        }
    }

    /// <summary>
    /// Owner must not be null, since it is dereferenced here and a throw would escape Run.
    /// </summary>
    private static void Failed(Exception ex, object owner) => Log.Exception(ex, $"In a listener of {owner.GetType().Name}");
}
