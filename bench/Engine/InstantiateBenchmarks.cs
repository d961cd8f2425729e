/*
 * Times cloning a template whose components refer to one another. Setup builds the template once;
 * each benchmark call makes 200 copies of it and destroys them all before returning, so copies do
 * not pile up from one call to the next and the destruction is part of the measured cost.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;

namespace Pellidor.Bench.Engine;

/// <summary>200 copies of a 20-object template with cross references, then their destruction.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private GameEngine engine = null!;
    private GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        engine = GameEngine.Create(new EngineOptions { Clock = new ManualClock() });
        template = engine.Resources.BuildTemplate("Squad", root =>
        {
            var leader = root.AddComponent<Member>();
            var previous = leader;
            for (var i = 0; i < 19; i++)
            {
                var child = new GameObject("member " + i);
                // Even numbers hang on the root and odd ones on the object made just before:
                // member 0 under the root, member 1 under member 0, member 2 under the root again.
                // The tree is therefore three levels deep.
                child.Transform.SetParent(i % 2 == 0 ? root.Transform : previous.Transform);
                child.Transform.LocalPosition = new Vector3(i, 0f, 0f);
                var member = child.AddComponent<Member>();
                member.Leader = leader;
                // Next runs backwards, from member 18 down to member 0 and then to the root's own
                // component, whose Leader and Next stay null.
                member.Next = previous;
                member.Weights = [i, i + 1, i + 2];
                previous = member;
            }
        });
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int InstantiateTwoHundred()
    {
        var copies = new GameObject[200];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = EngineObject.Instantiate(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
        }

        foreach (var copy in copies)
        {
            EngineObject.DestroyImmediate(copy);
        }

        return copies.Length;
    }

    private sealed class Member : Behaviour
    {
        public Member? Leader;
        public Member? Next;
        public float[] Weights = [];
    }
}
