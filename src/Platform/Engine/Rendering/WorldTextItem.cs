using System.Numerics;

namespace Pellidor.Engine;

/// <summary>A world text seen by a camera, at its screen point (pixels from the bottom-left, z its distance).</summary>
internal readonly record struct WorldTextItem(WorldText Text, Vector3 ScreenPoint);
