using System.Numerics;

namespace Pellidor.Engine;

/// <summary>A collider under the pointer: its object and where the ray met it.</summary>
public readonly record struct ColliderHit(GameObject GameObject, float Distance, Vector3 Point, Vector3 Normal);
