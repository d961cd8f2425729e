/*
 * Tests GameplayDestroy, which sends pooled objects back to their pool and messages and destroys
 * the rest. Pooled children are released first, then the remaining hierarchy hears
 * OnGameplayDestroy and is destroyed; a pooled root is released instead. TestPool lists what came
 * back in Parked, and MessageRecorder notes which messages an object heard. After the call the
 * tests step the runner so that destruction has taken effect before they look.
 */
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Lifecycle;

public sealed class GameplayDestroyTests : FrameworkTest
{
    private readonly TestPool pool;

    public GameplayDestroyTests() => pool = Make("pool").AddComponent<TestPool>();

    [Fact]
    public void A_pooled_child_goes_back_to_its_pool_and_the_rest_hears_the_message_and_is_destroyed()
    {
        var root = Make("root");
        var rootEars = root.AddComponent<MessageRecorder>();
        var pooled = pool.Own(Make("pooled", root));
        var pooledEars = pooled.AddComponent<MessageRecorder>();
        var plainChild = Make("plain", root);
        var plainEars = plainChild.AddComponent<MessageRecorder>();

        root.GameplayDestroy();
        Runner.Step();

        Assert.False(EngineObject.IsAlive(root));
        Assert.False(EngineObject.IsAlive(plainChild));
        Assert.Equal(["OnGameplayDestroy"], rootEars.Heard);
        Assert.Equal(["OnGameplayDestroy"], plainEars.Heard);

        Assert.True(EngineObject.IsAlive(pooled));
        Assert.False(pooled.ActiveSelf);
        // The pooled child must leave the root before the root dies, or it would be destroyed with
        // it.
        Assert.Same(pool.Transform, pooled.Transform.Parent);
        Assert.Equal([pooled], pool.Parked);
        // OnGameplayDestroy is missing here because the child was taken out before the broadcast.
        Assert.Equal(["OnEnterPool"], pooledEars.Heard);
    }

    [Fact]
    public void An_object_that_is_itself_pooled_goes_back_whole_and_is_not_destroyed()
    {
        var root = pool.Own(Make("root"));
        var ears = root.AddComponent<MessageRecorder>();
        var child = Make("child", root);
        var nested = pool.Own(Make("nested", child));

        root.GameplayDestroy();
        Runner.Step();

        Assert.True(EngineObject.IsAlive(root));
        Assert.True(EngineObject.IsAlive(child));
        Assert.Same(root.Transform, child.Transform.Parent);
        // Both pooled objects are released, the outer one first, while the plain child between
        // them stays attached to root.
        Assert.Equal([root, nested], pool.Parked);
        Assert.Equal(["OnEnterPool"], ears.Heard);
    }

    [Fact]
    public void An_inactive_pooled_object_still_goes_back_to_its_pool()
    {
        var root = pool.Own(Make("root", active: false));

        root.GameplayDestroy();
        Runner.Step();

        Assert.True(EngineObject.IsAlive(root));
        Assert.Equal([root], pool.Parked);
    }

    [Fact]
    public void A_failing_release_leaves_the_object_alive_and_unbroadcast()
    {
        var root = Make("root");
        var ears = root.AddComponent<MessageRecorder>();
        pool.Own(Make("pooled", root));
        // The release fails before the broadcast and the destruction, so the root survives and
        // hears nothing.
        pool.FailWith = new InvalidOperationException("pool is full");

        Assert.Equal("pool is full", Assert.Throws<InvalidOperationException>(root.GameplayDestroy).Message);
        Runner.Step();

        Assert.True(EngineObject.IsAlive(root));
        Assert.Empty(ears.Heard);
    }

    [Fact]
    public void Null_and_destroyed_objects_are_ignored()
    {
        var gone = Make("gone");
        // A destroyed object is still a non-null reference, so it is a different case from the
        // null one below.
        EngineObject.Destroy(gone);

        ((GameObject?)null).GameplayDestroy();
        gone.GameplayDestroy();
        Runner.Step();
        Assert.Empty(pool.Parked);
    }

    [Fact]
    public void A_poolable_without_a_live_pool_refuses_to_release()
    {
        // No pool owns this one, so Release has nowhere to send it and throws, naming the object.
        var poolable = Make("orphan").AddComponent<TessarynPoolable>();

        var error = Assert.Throws<InvalidOperationException>(poolable.Release);
        Assert.Contains("'orphan'", error.Message);
    }
}
