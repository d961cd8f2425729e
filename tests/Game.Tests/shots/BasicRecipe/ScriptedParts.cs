using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.BasicRecipe;

/// <summary>A shot mapper that answers every request the same way and counts the requests.</summary>
public sealed class ScriptedMapper : TessarynBehaviour, IBasicRecipeShotMapper
{
    /// <summary>0: nothing; 1: a crosshair only; 2: a crosshair with a target.</summary>
    public int Level = 2;

    public Vector3 TargetPoint;

    /// <summary>Tells mapped shots apart in results: it is the z of the crosshair's normal.</summary>
    public int Id;

    /// <summary>Every collider blocks the flight; otherwise none does.</summary>
    public bool Blocking;

    public int Calls;

    public BasicRecipeMappedShot TryMapRaycast(PointerFiringSolutionRequest request) => Map();

    public BasicRecipeMappedShot TryMapShotTarget(IShotTarget t, IShooter shooter) => Map();

    private BasicRecipeMappedShot Map()
    {
        Calls++;
        if (Level == 0)
        {
            return default;
        }

        var crosshair = new PointerWorldTransform(TargetPoint, new Vector3(0f, 1f, Id));
        BasicRecipeMappedShotTarget? target = Level == 2
            ? new BasicRecipeMappedShotTarget(TargetPoint, null, false, Blocking ? static _ => true : static _ => false, -1)
            : null;
        return new BasicRecipeMappedShot(new BasicRecipeMappedShotLocation(crosshair, target));
    }
}

/// <summary>A straight line of <see cref="Segments"/> equal steps from the shooter to the target point; or a single point, or none.</summary>
public sealed class ScriptedPath : TessarynBehaviour, IBasicRecipePathGenerator
{
    public int Segments = 10;

    /// <summary>-1: the line; 0: no points; 1: the start alone.</summary>
    public int PointCount = -1;

    public float Threshold = 0.98f;

    public bool TryGetPath(IShooter shooter, float radius, Vector3 targetPoint, Vector3? normalTowardsSurface, List<Vector3> result, out BasicRecipePath path)
    {
        result.Clear();
        var start = shooter.ShotOrigin;
        var points = PointCount < 0 ? Segments + 1 : PointCount;
        for (var i = 0; i < points; i++)
        {
            result.Add(Vector3.Lerp(start, targetPoint, (float)i / Segments));
        }

        path = new BasicRecipePath(start, targetPoint - start, false, 3f, Threshold);
        return true;
    }
}

/// <summary>A target condition with a fixed answer.</summary>
public sealed class ScriptedCondition : TessarynBehaviour, IBasicRecipeTargetCondition
{
    public bool Valid;

    public bool TargetIsValid(BasicRecipeConfirmedTarget target) => Valid;
}
