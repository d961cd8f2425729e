namespace Pellidor.Engine.Raylib;

/// <summary>The window could not be opened (no display, no usable OpenGL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
