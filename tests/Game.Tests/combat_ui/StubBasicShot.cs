using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.CombatUi;

/// <summary>
/// A basic shot that reaches every target within <see cref="Range"/> of the shooter and records what it
/// fires; its previews are real basic-shot previews beneath it.
/// </summary>
public sealed class StubBasicShot : TessarynBehaviour, ISpecifiedFiringSolutionCalculator, ISpecifiedFiringSolutionVisGenerator, IEffectiveRadiusSource
{
    public const string ShotName = "Stub Shot";

    public static readonly List<(IShotTarget Target, FireInstructions Instructions)> Fired = new();

    public float Range = 12f;

    /// <summary>Targets in range whose flight something blocks.</summary>
    public static readonly HashSet<IShotTarget> Walled = new();

    public float? EffectiveRadius => Range;

    public IFiringSolution? Calculate(IShotTarget target, IShooter shooter) =>
        Vector3.Distance(target.TargetCollider.Transform.Position, shooter.ShotOrigin) <= Range && !Walled.Contains(target) ? new Shot(target) : null;

    public IVisualizedSpecifiedFiringSolutionCalculator SpawnVisualizer(VisGeneratorInfo info)
    {
        var preview = new GameObject("Basic Shot Preview");
        preview.Transform.SetParent(Transform, false);
        var visualizer = preview.AddComponent<SpecifiedShotVisualizer>();
        visualizer.Initialize();
        return visualizer;
    }

    /// <summary>The shot's asset and its template, with the generator and this calculator on its root.</summary>
    public static BasicShotInfo Register(ResourceCatalog resources)
    {
        Fired.Clear();
        Walled.Clear();
        resources.RegisterTemplate(SpecifiedFiringSolution.PrefabFolder + ShotName, root =>
        {
            root.AddComponent<StubBasicShot>();
            root.AddComponent<SpecifiedFiringSolution>();
        });
        return new BasicShotInfo { Name = ShotName };
    }

    private sealed class Shot(IShotTarget target) : IFiringSolution
    {
        public void Execute(FireInstructions instructions) => Fired.Add((target, instructions));
    }
}
