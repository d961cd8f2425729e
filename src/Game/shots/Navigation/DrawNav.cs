using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// A debugging aid that keeps what the computer last sampled and planned: the sampled points, the cells it
/// could shoot from and the path it chose. The computer's plans hand it their results when one is bound,
/// which a fight does in the developer's build only, from the template at <see cref="TemplatePath"/>.
/// </summary>
public class DrawNav : Behaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/DrawNav";

    /// <summary>How far above a cell's ground its marks are raised.</summary>
    public const float AgentRadius = 0.5f;

    public ICollection<Vector3> CurrentSamples = new List<Vector3>();

    public BasicShotAgent.BasicShotAgentResult? CurrentShotMap;

    public List<Vector3> CurrentMovePath = new();

    public void UpdateSamples(ICollection<Vector3> samples) => CurrentSamples = samples;

    public void UpdateSamples(BasicShotAgent.BasicShotAgentResult shotMap) => CurrentShotMap = shotMap;

    public void UpdateMovePath(List<Vector3> path) => CurrentMovePath = path;
}
