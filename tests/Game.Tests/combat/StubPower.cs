using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat;

/// <summary>
/// A power whose previews aim wherever the pointer is: a screen point gives a shot that lands at
/// <see cref="AimedPoint"/>, unless <see cref="Reachable"/> is off; no screen point gives nothing.
/// </summary>
public sealed class StubPower : Behaviour, IGlorbPowerGenerator, IPointerFiringSolutionVisGenerator
{
    public const string TemplateFolder = "GlorbPowerPrefabs/";

    public bool Reachable = true;

    public Vector3 AimedPoint = new(4f, 0f, 0f);

    public readonly List<Preview> Previews = new();

    public readonly List<FireInstructions> Fired = new();

    public IPointerFiringSolutionVisGenerator VisGenerator => this;

    public IVisualizedPointerFiringSolutionCalculator SpawnVisualizer(VisGeneratorInfo info)
    {
        var preview = new Preview(this);
        Previews.Add(preview);
        return preview;
    }

    /// <summary>Registers the stub as the template of each power, by the power asset's name.</summary>
    public static void RegisterFor(ResourceCatalog resources, params string[] powerNames)
    {
        foreach (var name in powerNames)
        {
            resources.RegisterTemplate(TemplateFolder + name, root => root.AddComponent<StubPower>());
        }
    }

    public sealed class Preview(StubPower power) : IVisualizedPointerFiringSolutionCalculator
    {
        public int Updates;

        public bool Finished;

        public IPointerFiringSolution? CurrentVisualization { get; private set; }

        public void UpdateVisualization(PointerFiringSolutionRequest request)
        {
            Updates++;
            CurrentVisualization = request.ScreenPosition is null
                ? null
                : new Aim { WorldTransform = new PointerWorldTransform(power.AimedPoint, VectorMath.Up), Solution = power.Reachable ? new Shot(power) : null };
        }

        public void Finish() => Finished = true;
    }

    private sealed class Aim : IPointerFiringSolution
    {
        public IFiringSolution? Solution { get; set; }

        public PointerWorldTransform? WorldTransform { get; set; }
    }

    private sealed class Shot(StubPower power) : IFiringSolution
    {
        public void Execute(FireInstructions instructions) => power.Fired.Add(instructions);
    }
}
