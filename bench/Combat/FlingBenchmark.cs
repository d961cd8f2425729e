using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.Combat;

/// <summary>
/// Four seconds (200 frames of one physics step each) of the first arena's duel right after every
/// combatant was flung: the slingers at the brutes, arming their kicks, the brutes across the field;
/// bodies slide, collide, kick and come to rest, and the figures follow.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(2)]
[IterationCount(10)]
[InvocationCount(1)]
public class FlingBenchmark
{
    private const int Frames = 200;

    private GameSession? session;
    private HeadlessRunner? runner;

    [GlobalSetup]
    public void SetUpGame()
    {
        session = new GameSession(frameSeconds: 0.02f);
        runner = session.Runner;
    }

    [GlobalCleanup]
    public void TearDownGame() => session?.Dispose();

    /// <summary>A fresh duel each time: the scene is loaded again and everyone is flung.</summary>
    [IterationSetup]
    public void SetUp()
    {
        SceneManager.LoadScene(ArenaLooksScene.DuelName);
        runner!.StepUntil(() => EngineObject.FindObjectsOfType<PhysicsRig>().Length == 4, 120);
        runner.Step(10);

        var brutes = EngineObject.FindObjectsOfType<AICharacter>();
        var slingers = EngineObject.FindObjectsOfType<FriendlyCharacter>();
        for (var i = 0; i < slingers.Length; i++)
        {
            slingers[i].Dash(brutes[i % brutes.Length].Transform.Position - slingers[i].Transform.Position, 1f);
        }

        foreach (var brute in brutes)
        {
            var rig = brute.GetComponent<PhysicsRig>()!;
            rig.Dash(new Vector3(-1f, 0f, 0.3f) * 15f * rig.Mass);
        }
    }

    [Benchmark]
    public void FourSecondsOfFlings() => runner!.Step(Frames);
}
