using System.Numerics;

namespace Pellidor.Engine;

/// <summary>A corner of a UI triangle in the graphic's local space, with texture coordinates and colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv, Color Color);
