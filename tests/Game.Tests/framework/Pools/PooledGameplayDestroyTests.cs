/*
 * Checks what GameplayDestroy does with an object handed out by a PoolingService, both below an
 * unpooled root and as the root itself. The constructor builds a pool for the test and Claim draws
 * from it through MakeModel. The made counter then tells reuse from a new object, and the
 * recorders tell which messages arrived.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Pools;

/// <summary>Destroying during play with objects that came from a real pool.</summary>
public sealed class PooledGameplayDestroyTests : FrameworkTest
{
    private readonly PoolingService pool;
    private int made;

    public PooledGameplayDestroyTests() => pool = Make("pool").AddComponent<PoolingService>();

    private GameObject MakeModel()
    {
        made++;
        var model = Make($"model {made}");
        model.AddComponent<MessageRecorder>();
        Make("part", model).AddComponent<MessageRecorder>();
        return model;
    }

    private GameObject Claim(Transform? parent = null) => pool.Claim(MakeModel, parent, Vector3.Zero);

    private static List<string> Heard(GameObject gameObject) => gameObject.GetComponent<MessageRecorder>()!.Heard;

    [Fact]
    public void A_pooled_child_goes_back_to_its_pool_and_only_the_rest_is_destroyed()
    {
        var root = Make("root");
        var rootEars = root.AddComponent<MessageRecorder>();
        var child = Claim(root.Transform);

        root.GameplayDestroy();
        // The outcome is read after a step, once the requested destruction has been carried out.
        Runner.Step();

        Assert.False(EngineObject.IsAlive(root));
        Assert.Equal(["OnGameplayDestroy"], rootEars.Heard);
        Assert.True(EngineObject.IsAlive(child));
        Assert.False(child.ActiveSelf);
        Assert.Same(pool.Transform, child.Transform.Parent);
        // The model and its part must both have heard the pool message alone; a destroy message on
        // either would add a second entry.
        Assert.All(child.GetComponentsInChildren<MessageRecorder>(true), ears => Assert.Equal(["OnEnterPool"], ears.Heard));
        Assert.Same(child, Claim());
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_pooled_root_is_released_whole_not_destroyed_and_a_repeat_does_not_park_it_twice()
    {
        var root = Claim();
        var part = root.Transform.GetChild(0).GameObject;

        root.GameplayDestroy();
        // The repeat comes before any step, while the first request's effects are still fresh.
        root.GameplayDestroy();
        Runner.Step();

        Assert.True(EngineObject.IsAlive(root));
        Assert.True(EngineObject.IsAlive(part));
        Assert.False(root.ActiveSelf);
        Assert.Same(pool.Transform, root.Transform.Parent);
        Assert.Equal(["OnEnterPool"], Heard(root));
        Assert.Same(root, Claim());
        // If the root had been parked twice, this second claim would return it again.
        Assert.NotSame(root, Claim());
    }
}
