namespace Pellidor.Engine;

/// <summary>The host's input devices; the engine reads them once at the start of every frame.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with the devices' state now.</summary>
    void Poll(InputFrame frame);
}
