using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation.Tests;

/// <summary>
/// A 20 x 12 m floor (top at y = 0) split by a wall along x = 0 with a 3 m gap at its north end (z 3..6), a
/// platform 1 m high reached by a 14 degree ramp, a 25 degree ramp too steep to walk, a 0.2 m kerb and a
/// 1.5 m block whose top is cut off from the floor.
/// </summary>
internal static class TestArena
{
    public static readonly Vector3 WestOfWall = new(-2.3f, 0f, -2.8f);
    public static readonly Vector3 EastOfWall = new(3f, 0f, 1.5f);
    public static readonly Vector3 GentleRampMiddle = new(3f, 0.5f, -3f);
    public static readonly Vector3 SteepRampMiddle = new(7f, 0.5f, 0.07f);
    public static readonly Vector3 PlatformTop = new(7.5f, 1f, -3f);
    public static readonly Vector3 KerbTop = new(-7f, 0.2f, 3.5f);
    public static readonly Vector3 BlockTop = new(-6f, 1.5f, -3.5f);
    public static readonly Vector3 Gap = new(0f, 0f, 4.5f);

    public static void Build()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 12f));
        Box("Wall", new Vector3(0f, 1f, -1.5f), new Vector3(1f, 2f, 9f));
        Box("Platform", new Vector3(7f, 0.5f, -3f), new Vector3(4f, 1f, 4f));
        Box("Kerb", new Vector3(-7f, 0.1f, 3.5f), new Vector3(2f, 0.2f, 2f));
        Box("Block", new Vector3(-6f, 0.75f, -3.5f), new Vector3(3f, 1.5f, 3f));
        Ramp("Gentle Ramp", new Vector2(1f, 0f), new Vector2(5f, 1f), -3f, 3f, alongX: true);
        Ramp("Steep Ramp", new Vector2(1.145f, 0f), new Vector2(-1f, 1f), 7f, 2f, alongX: false);
    }

    public static (Pathfinder Pathfinder, GridGraph Grid) Scanned(Action<GridGraph>? configure = null)
    {
        Build();
        var holder = new GameObject("Navigation");
        holder.SetActive(false);
        var pathfinder = holder.AddComponent<Pathfinder>();
        pathfinder.ScanOnStart = false;
        holder.AddComponent<NavCutUpdater>();
        holder.SetActive(true);
        var grid = new GridGraph { MaxSlope = 15f, AgentRadius = 0.5f };
        configure?.Invoke(grid);
        grid.FitBoundsToScene();
        pathfinder.AddGraph(grid);
        pathfinder.Scan();
        return (pathfinder, grid);
    }

    public static GameObject Box(string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var box = new GameObject(name);
        box.Transform.Position = centre;
        box.Transform.Rotation = rotation ?? Quaternion.Identity;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A 0.4 m thick slab whose top runs from (low along, low height) to (high along, high height).</summary>
    private static void Ramp(string name, Vector2 low, Vector2 high, float across, float width, bool alongX)
    {
        const float Thickness = 0.4f;
        var run = high.X - low.X;
        var rise = high.Y - low.Y;
        var length = MathF.Sqrt(run * run + rise * rise);
        var angle = MathF.Atan2(rise, MathF.Abs(run)) * MathF.Sign(run);
        var topMiddle = (low + high) / 2f;
        var normal = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var centre = topMiddle - normal * Thickness / 2f;
        if (alongX)
        {
            Box(name, new Vector3(centre.X, centre.Y, across), new Vector3(length, Thickness, width), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        }
        else
        {
            // Rotating about x by -angle raises the +z end.
            Box(name, new Vector3(across, centre.Y, centre.X), new Vector3(width, Thickness, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
        }
    }
}
