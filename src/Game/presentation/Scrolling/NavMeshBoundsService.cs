using Pellidor.Engine;
using Pellidor.Navigation;

/// <summary>
/// The combat level's bounds: the walkable grid's forced bounds with a margin, flattened at the height
/// of the highest spawn point when there is one.
/// </summary>
public class NavMeshBoundsService : IScrollAgentBoundsService
{
    public NavMeshBoundsService(Pathfinder pathfinder, CombatConstants constants, List<PlayerSpawnPoint> spawnPoints)
    {
        ArgumentNullException.ThrowIfNull(pathfinder);
        ArgumentNullException.ThrowIfNull(constants);
        ArgumentNullException.ThrowIfNull(spawnPoints);
        Graph = pathfinder.FindGraph<GridGraph>()
            ?? throw new InvalidOperationException($"The path-finding component on '{pathfinder.GameObject.Name}' has no walkable grid to take the level bounds from.");
        Padding = constants.ArenaBoundsPadding;
        foreach (var point in spawnPoints)
        {
            var y = point.Transform.Position.Y;
            Height = Height is { } highest ? MathF.Max(highest, y) : y;
        }
    }

    /// <summary>The first walkable grid of the scene's path-finding component.</summary>
    public GridGraph Graph { get; }

    public float Padding { get; }

    /// <summary>The highest spawn point's height; none without spawn points.</summary>
    public float? Height { get; }

    public Bounds LevelBounds
    {
        get
        {
            var bounds = Graph.Bounds;
            var extents = bounds.Extents + new System.Numerics.Vector3(Padding / 2f);
            var centre = bounds.Center;
            if (Height is { } height)
            {
                centre.Y = height;
                extents.Y = 0f;
            }

            return new Bounds(centre, extents * 2f);
        }
    }
}
