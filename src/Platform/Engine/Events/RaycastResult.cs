using System.Numerics;

namespace Pellidor.Engine;

/// <summary>What a pointer ray hit: the object, the raycaster that found it, and where.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;

    public BaseRaycaster? Module;

    /// <summary>Along the ray from the camera; 0 for a screen overlay.</summary>
    public float Distance;

    public Vector3 WorldPosition;

    public Vector3 WorldNormal;

    public Vector2 ScreenPosition;

    /// <summary>For UI hits, the draw order: higher is drawn later, on top.</summary>
    public int Depth;

    public readonly bool IsValid => GameObject is not null && EngineObject.IsAlive(GameObject);

    public override readonly string ToString() => IsValid ? $"{GameObject!.Name} at {Distance:0.###} by {Module?.GetType().Name}" : "nothing";
}
