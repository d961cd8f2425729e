using System.Numerics;

namespace Pellidor.Engine;

/// <summary>The 2D physics of the running engine (XY plane): settings and queries.</summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = Physics.DefaultRaycastLayers;

    public const int AllLayers = -1;

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The fastest a body may move, in units per second.</summary>
    public static float MaxTranslationSpeed
    {
        get => World.MaxTranslationSpeed;
        set => World.MaxTranslationSpeed = MathF.Max(0f, value);
    }

    /// <summary>The fastest a body may turn, in degrees per second.</summary>
    public static float MaxRotationSpeed
    {
        get => World.MaxRotationSpeed;
        set => World.MaxRotationSpeed = MathF.Max(0f, value);
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    private static Physics2DSystem World => GameEngine.RequireCurrent().GetSystem<Physics2DSystem>();

    /// <summary>The nearest collider along the ray; the result is false when there is none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        World.OverlapCircle(point, radius, layerMask);

    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        World.IgnoreCollision(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => World.IsIgnored(a, b);
}
