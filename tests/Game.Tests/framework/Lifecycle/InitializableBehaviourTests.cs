/*
 * Tests the start-up rules of a component base class: set-up runs once whichever call comes first,
 * and the enable step waits for set-up. Initialize, the runner's first start, InitializeChildren
 * and the reinitializing calls all lead to the same set-up, so the second to arrive must find it
 * done. A Probe records its steps in Journal and counts them in SetUps, Enables and Reinits.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Lifecycle;

public sealed class InitializableBehaviourTests : FrameworkTest
{
    /// <summary>
    /// Maps a readable name to the calls it stands for, since the theory passes the names alone and
    /// looks the delegate up.
    /// </summary>
    private static readonly Dictionary<string, Action<Probe, HeadlessRunner>> SetUpPaths = new()
    {
        ["Initialize twice"] = (probe, _) =>
        {
            probe.Initialize();
            probe.Initialize();
        },
        ["Initialize, then the engine's first start"] = (probe, runner) =>
        {
            probe.Initialize();
            runner.Step();
        },
        ["the engine's first start, then Initialize"] = (probe, runner) =>
        {
            runner.Step();
            probe.Initialize();
        },
        ["InitializeChildren, then the first start"] = (probe, runner) =>
        {
            probe.GameObject.InitializeChildren();
            runner.Step();
        },
        ["ReinitializeChildren on a never-started one"] = (probe, _) => probe.GameObject.ReinitializeChildren(),
        ["InitializeAndEnable, then the first start"] = (probe, runner) =>
        {
            probe.InitializeAndEnable();
            runner.Step();
        },
        ["Initialize from inside the set-up"] = (probe, runner) =>
        {
            // Calling Initialize from inside the set-up must not start it again, or it would
            // recurse without end.
            probe.DuringSetUp = self => self.Initialize();
            runner.Step();
        },
    };

    public static TheoryData<string> SetUpPathNames => [.. SetUpPaths.Keys];

    [Theory]
    [MemberData(nameof(SetUpPathNames))]
    public void The_set_up_runs_once_from_every_path(string path)
    {
        var probe = Make("probe").AddComponent<Probe>();
        Assert.False(probe.IsInitialized);

        SetUpPaths[path](probe, Runner);
        // An extra step gives a repeated set-up the chance to show in the journal.
        Runner.Step();

        Assert.True(probe.IsInitialized);
        Assert.Equal(["probe: set up", "probe: enabled"], probe.Journal);
    }

    [Fact]
    public void Enabling_runs_the_enable_step_only_after_the_set_up_once_per_enabling()
    {
        var probe = Make("probe").AddComponent<Probe>();
        probe.Enabled = false;
        probe.Enabled = true;
        // Toggling before the set-up leaves no entry; the enable step is held back until then.
        Assert.Empty(probe.Journal);

        Runner.Step();
        for (var i = 0; i < 3; i++)
        {
            probe.Enabled = false;
            probe.Enabled = true;
        }

        Assert.Equal(1, probe.SetUps);
        // One enable step comes with the first start and three from the loop, which makes 4.
        Assert.Equal(4, probe.Enables);
    }

    [Fact]
    public void A_component_set_up_while_disabled_gets_its_enable_step_when_next_enabled()
    {
        var probe = Make("probe").AddComponent<Probe>();
        probe.Enabled = false;
        probe.Initialize();
        Runner.Step();
        // The step adds nothing while the component is disabled; the pending enable step runs once
        // it is enabled below.
        Assert.Equal(["probe: set up"], probe.Journal);

        probe.Enabled = true;
        Assert.Equal(["probe: set up", "probe: enabled"], probe.Journal);
    }

    [Fact]
    public void InitializeAndEnable_enables_and_sets_up_a_disabled_component_and_leaves_a_started_one_alone()
    {
        var probe = Make("probe").AddComponent<Probe>();
        probe.Enabled = false;

        probe.InitializeAndEnable();
        Assert.True(probe.Enabled);
        Assert.Equal(["probe: set up", "probe: enabled"], probe.Journal);

        probe.InitializeAndEnable();
        Runner.Step();
        Assert.Equal(["probe: set up", "probe: enabled"], probe.Journal);
    }

    [Fact]
    public void Reinitialize_sets_up_a_never_started_component_and_reinitializes_a_started_one()
    {
        var probe = Make("probe").AddComponent<Probe>();
        // On a component that never started, Reinitialize acts as the first set-up; the next call
        // counts as a reinitialization.
        probe.Reinitialize();
        Assert.Equal(1, probe.SetUps);
        Assert.Equal(0, probe.Reinits);

        probe.Reinitialize();
        Assert.Equal(1, probe.SetUps);
        Assert.Equal(1, probe.Reinits);
    }

    [Fact]
    public void A_failing_set_up_propagates_and_is_not_retried()
    {
        var probe = Make("probe").AddComponent<Probe>();
        probe.DuringSetUp = _ => throw new InvalidOperationException("broken");

        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(probe.Initialize).Message);
        // A set-up that threw still counts as started, so the later Initialize and the step do not
        // repeat it.
        Assert.True(probe.HasStarted);
        probe.Initialize();
        Runner.Step();
        Assert.Equal(1, probe.SetUps);
    }
}
