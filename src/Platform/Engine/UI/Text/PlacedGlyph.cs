using System.Numerics;

namespace Pellidor.Engine;

/// <summary>One character of laid-out text: its pen position on the baseline, in the text's local space.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Baseline, float Size, Color Color);
