namespace Orvane.Tessaryn.Util;

/// <summary>A screen size in pixels and its refresh rate in frames per second.</summary>
public readonly record struct ScreenResolution(int Width, int Height, int RefreshRate);
