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
            Log.Exception(ex, $"In a listener of {owner.GetType().Name}");
        }
    }
}
