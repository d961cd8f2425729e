using System.Numerics;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Bench.Navigation;

/// <summary>
/// A 40 x 40 m floor with up to 150 boxes of random sizes, each turned about the vertical, drawn from the
/// caller's random source, and a pathfinder that scans only when asked.
/// </summary>
internal static class ObstacleArena
{
    public const float Size = 40f;
    public const int Obstacles = 150;

    /// <summary>Lays the floor and the obstacles; an obstacle whose place <paramref name="keepClear"/> refuses is left out.</summary>
    public static void Build(Random random, Func<Vector3, bool>? keepClear = null)
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(Size, 1f, Size), 0f);
        for (var i = 0; i < Obstacles; i++)
        {
            var at = new Vector3(Next(random, -18f, 18f), 0f, Next(random, -18f, 18f));
            if (keepClear?.Invoke(at) == true)
            {
                continue;
            }

            var size = new Vector3(Next(random, 0.4f, 2.5f), Next(random, 0.2f, 2f), Next(random, 0.4f, 2.5f));
            Box(at + new Vector3(0f, size.Y / 2f, 0f), size, Next(random, 0f, 90f));
        }
    }

    /// <summary>A pathfinder that does not scan on its own start.</summary>
    public static Pathfinder Pathfinder()
    {
        var holder = new GameObject("Navigation");
        holder.SetActive(false);
        var pathfinder = holder.AddComponent<Pathfinder>();
        pathfinder.ScanOnStart = false;
        holder.SetActive(true);
        return pathfinder;
    }

    public static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static void Box(Vector3 centre, Vector3 size, float yaw)
    {
        var box = new GameObject("Obstacle");
        box.Transform.Position = centre;
        box.Transform.Rotation = QuaternionMath.Euler(0f, yaw, 0f);
        box.AddComponent<BoxCollider>().Size = size;
    }
}
