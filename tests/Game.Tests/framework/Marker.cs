namespace Pellidor.Game.Tests.Framework;

/// <summary>A contract each container binds to its own instance, to show which container answered.</summary>
public sealed record Marker(string Name);
