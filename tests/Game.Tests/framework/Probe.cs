using Orvane.Tessaryn;

namespace Pellidor.Game.Tests.Framework;

/// <summary>Records its life-cycle steps in a journal shared by every probe of a test.</summary>
public class Probe : TessarynReinitializableBehaviour
{
    public List<string> Journal { get; set; } = [];

    /// <summary>Called inside the set-up, before the enable step.</summary>
    public Action<Probe>? DuringSetUp { get; set; }

    public int SetUps => Count("set up");

    public int Enables => Count("enabled");

    public int Reinits => Count("reinitialized");

    protected override void Initialized()
    {
        Journal.Add($"{Name}: set up");
        DuringSetUp?.Invoke(this);
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled() => Journal.Add($"{Name}: enabled");

    protected override void Reinitialized() => Journal.Add($"{Name}: reinitialized");

    private int Count(string step) => Journal.Count(entry => entry == $"{Name}: {step}");
}

/// <summary>A probe without the reuse step.</summary>
public sealed class PlainProbe : TessarynInitializableBehaviour
{
    public List<string> Journal { get; set; } = [];

    protected override void Initialized() => Journal.Add($"{Name}: set up");
}
