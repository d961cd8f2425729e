namespace Pellidor.Engine;

/// <summary>The host's input devices; the engine reads them once at the start of every frame.</summary>
public interface IInputBackend
{
    /// <summary>
    /// Fills <paramref name="frame"/> (already cleared) with the pointer now and the presses and
    /// releases since the last reading. A backend reports every change of a button or key exactly once.
    /// </summary>
    void Poll(InputFrame frame);
}
