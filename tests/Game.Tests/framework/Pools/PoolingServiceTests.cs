/*
 * Exercises PoolingService through its whole cycle: warming, claiming, releasing and claiming
 * again, plus the two factories that create pools. The constructor sets up a pool and a user
 * transform with different poses, and MakeModel is the factory most tests pass in, so its method
 * doubles as the key under which idle objects are stocked. The made counter shows whether a claim
 * reused or created an object, the shared journal shows the probe's life-cycle steps, and the
 * pool's child count shows how many objects are parked.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework.Pools;

public sealed class PoolingServiceTests : FrameworkTest
{
    private readonly PoolingService pool;
    private readonly Transform user;
    private readonly List<string> journal = [];
    private int made;

    public PoolingServiceTests()
    {
        pool = Make("pool").AddComponent<PoolingService>();
        // The pool is moved and turned so that parking which kept the local pose instead of the
        // world pose would give visibly wrong positions and rotations.
        pool.Transform.Position = new Vector3(100, 0, 0);
        pool.Transform.Rotation = QuaternionMath.AngleAxis(90, Vector3.UnitY);
        user = Make("user").Transform;
        user.Position = new Vector3(0, 10, 0);
        user.Rotation = QuaternionMath.AngleAxis(45, Vector3.UnitX);
    }

    /// <summary>A model with a re-initialisable probe and a listening part, away from the origin.</summary>
    private GameObject MakeModel()
    {
        // Counting before the name is built makes the first object "model 1", the name the journal
        // entries are checked against.
        made++;
        var model = Make($"model {made}");
        model.Transform.Position = new Vector3(1, 2, 3);
        var probe = model.AddComponent<Probe>();
        // Entries go to the shared list only from here on, so the probe's set-up has to run after
        // this assignment for "set up" to be seen in the journal.
        probe.Journal = journal;
        model.AddComponent<PoolEars>();
        Make("part", model).AddComponent<PoolEars>();
        model.AddComponent<Gear>();
        return model;
    }

    /// <summary>
    /// Returns the component rather than its object, which makes the pool stock it under another
    /// key than MakeModel's.
    /// </summary>
    private Gear MakeGear() => MakeModel().GetComponent<Gear>()!;

    private GameObject ClaimModel() => pool.Claim(MakeModel, user, new Vector3(7, 8, 9));

    /// <summary>
    /// The count is a target for the idle stock, not a number to add: with 1 idle and a count of 3,
    /// two are made. A count at or below the stock, zero or negative makes nothing and removes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(3, 2, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(0, -2, 0)]
    public void Warming_tops_the_idle_stock_up_to_the_count(int idleBefore, int count, int expectedMade)
    {
        pool.Warm(MakeModel, idleBefore);
        // Forgets the objects made by the first warming, so that the assertion counts the second
        // call alone.
        made = 0;

        pool.Warm(MakeModel, count);

        Assert.Equal(expectedMade, made);
        Assert.Equal(Math.Max(idleBefore, count), pool.Transform.ChildCount);
        for (var i = 0; i < pool.Transform.ChildCount; i++)
        {
            var parked = pool.Transform.GetChild(i).GameObject;
            Assert.False(parked.ActiveSelf);
            Assert.Same(pool, parked.GetComponent<TessarynPoolable>()!.Origin);
        }
    }

    /// <summary>
    /// Covers both ways in: a warmed object is parked straight from the factory, a claimed one by
    /// Release.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_the_pool_the_object_hears_the_message_while_still_active_then_is_parked_keeping_its_world_pose(bool warmed)
    {
        GameObject model;
        if (warmed)
        {
            pool.Warm(MakeModel, 1);
            model = pool.Transform.GetChild(0).GameObject;
        }
        else
        {
            model = ClaimModel();
            // Turned after the claim, so the pose expected later is the one at release, not the
            // one given at the claim.
            model.Transform.Rotation = QuaternionMath.AngleAxis(30, Vector3.UnitZ);
            pool.Release(model);
        }

        // A single true per listener means the message came once, and before deactivation.
        // Inactive children are included because the model is parked by now.
        Assert.All(model.GetComponentsInChildren<PoolEars>(true), ears => Assert.Equal([true], ears.ActiveWhenHeard));
        Assert.False(model.ActiveSelf);
        Assert.Same(pool.Transform, model.Transform.Parent);
        // A warmed model keeps the factory's position of (1, 2, 3); a released one keeps the
        // claimed position and the later turn.
        var (position, rotation) = warmed
            ? (new Vector3(1, 2, 3), Quaternion.Identity)
            : (new Vector3(7, 8, 9), QuaternionMath.AngleAxis(30, Vector3.UnitZ));
        Assert.True(VectorMath.ApproximatelyEquals(position, model.Transform.Position));
        Assert.True(QuaternionMath.Angle(rotation, model.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Claiming_takes_the_most_recently_released_object_placed_active_and_re_initialised()
    {
        var first = ClaimModel();
        var second = ClaimModel();
        pool.Release(first);
        pool.Release(second);
        // Read while parked, because a claim places the object in world space but must carry its
        // local rotation and scale over to the new parent unchanged.
        var localRotation = second.Transform.LocalRotation;
        var localScale = second.Transform.LocalScale;
        // Drops the set-up entries of both models, leaving room for the steps of the next claim
        // only.
        journal.Clear();

        var claimed = pool.Claim(MakeModel, user, new Vector3(-4, 5, 6));

        Assert.Same(second, claimed);
        Assert.Equal(2, made);
        Assert.True(claimed.ActiveSelf);
        Assert.Same(user, claimed.Transform.Parent);
        Assert.True(VectorMath.ApproximatelyEquals(new Vector3(-4, 5, 6), claimed.Transform.Position));
        Assert.Equal(localRotation, claimed.Transform.LocalRotation);
        Assert.Equal(localScale, claimed.Transform.LocalScale);
        // Reuse enables the object first and then reinitialises it, without a second set-up.
        Assert.Equal(["model 2: enabled", "model 2: reinitialized"], journal);
        Assert.Same(first, ClaimModel());
    }

    [Fact]
    public void Claiming_from_an_empty_pool_makes_an_object_that_knows_its_pool_and_is_set_up_once()
    {
        var claimed = ClaimModel();

        Assert.Equal(1, made);
        Assert.Same(pool, claimed.GetComponent<TessarynPoolable>()!.Origin);
        Assert.True(claimed.ActiveSelf);
        Assert.Same(user, claimed.Transform.Parent);
        Assert.True(VectorMath.ApproximatelyEquals(new Vector3(7, 8, 9), claimed.Transform.Position));
        // A new object gets no "reinitialized" entry, and "enabled" appears once although the
        // object was made active and then claimed.
        Assert.Equal(["model 1: set up", "model 1: enabled"], journal);
        Assert.Equal(0, pool.Transform.ChildCount);
    }

    /// <summary>
    /// Releasing through the poolable files the object under the GameObject key, while releasing
    /// the gear files it under the Gear key, whichever claim it came from.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_claim_comes_back_under_the_key_it_is_released_with(bool throughPoolable)
    {
        var gear = pool.Claim(MakeGear, user, Vector3.Zero);
        if (throughPoolable)
        {
            gear.GameObject.GetComponent<TessarynPoolable>()!.Release();
        }
        else
        {
            pool.Release(gear);
        }

        // The other key's claim misses it and makes a new object; the release's key finds it.
        GameObject ClaimPlain() => pool.Claim(() => MakeGear().GameObject, user, Vector3.Zero);
        GameObject ClaimGear() => pool.Claim(MakeGear, user, Vector3.Zero).GameObject;
        // The miss is claimed while the gear is still parked, so a new object proves that the keys
        // differ and not that the pool was empty.
        var miss = throughPoolable ? ClaimGear() : ClaimPlain();
        var hit = throughPoolable ? ClaimPlain() : ClaimGear();

        Assert.NotSame(gear.GameObject, miss);
        Assert.Same(gear.GameObject, hit);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_failing_factory_passes_its_error_on_and_what_was_made_before_stays_parked()
    {
        // Makes one model and throws from then on, because made is 1 after the first call.
        GameObject FailSecond() => made == 1 ? throw new InvalidOperationException("no model") : MakeModel();

        Assert.Equal("no model", Assert.Throws<InvalidOperationException>(() => pool.Warm(FailSecond, 3)).Message);
        Assert.Equal(1, pool.Transform.ChildCount);

        var parked = pool.Transform.GetChild(0).GameObject;
        // A parked object is handed out without calling the factory, which would throw here.
        Assert.Same(parked, pool.Claim(FailSecond, user, Vector3.Zero));
        Assert.Throws<InvalidOperationException>(() => pool.Claim(FailSecond, user, Vector3.Zero));
        Assert.Equal(0, pool.Transform.ChildCount);
    }

    [Fact]
    public void A_second_release_of_a_parked_object_is_ignored_so_it_is_never_handed_out_twice()
    {
        var model = ClaimModel();
        var ears = model.GetComponent<PoolEars>()!;
        pool.Release(model);
        pool.Release(model);

        Assert.True(Runner.Logged(LogLevel.Warning, "already parked"));
        // The ignored release must not send the pool message a second time.
        Assert.Single(ears.ActiveWhenHeard);
        Assert.Same(model, ClaimModel());
        Assert.NotSame(model, ClaimModel());
    }

    [Fact]
    public void A_parked_object_destroyed_meanwhile_is_dropped_not_handed_out_nor_counted()
    {
        pool.Warm(MakeModel, 2);
        var survivor = pool.Transform.GetChild(0).GameObject;
        // Destroys the newest parked object, the one the next claim would otherwise take, so the
        // claim has to skip it to reach the survivor.
        EngineObject.Destroy(pool.Transform.GetChild(1).GameObject);

        Assert.Same(survivor, ClaimModel());
        Assert.True(Runner.Logged(LogLevel.Warning, "destroyed while parked"));

        pool.Release(survivor);
        EngineObject.Destroy(survivor);
        // The destroyed survivor does not count as stock, so one more is made: two from the first
        // warming and this one give 3.
        pool.Warm(MakeModel, 1);
        // Lets the pending destruction finish, so that the child count below no longer includes
        // the destroyed object.
        Runner.Step();
        Assert.Equal(3, made);
        Assert.Equal(1, pool.Transform.ChildCount);
    }

    [Fact]
    public void The_root_factory_makes_a_pool_object_under_the_container_s_default_parent()
    {
        var host = Make("host").Transform;
        // Away from the origin, so a local position of zero shows that the pool was placed
        // relative to its host.
        host.Position = new Vector3(3, 0, 0);
        var container = new InjectionContainer();
        container.Bind<Transform>(InjectionContainer.DefaultParentIdentifier).ToInstance(host);
        container.Bind<TessarynInstantiator>().ToSingle();
        container.BindTessarynObjectFactory<PoolingService>().ToSingle<PoolingService.RootObjectFactory>();

        var created = container.Resolve<ITessarynObjectFactory<PoolingService>>().Create();

        Assert.Equal("Pool", created.Name);
        Assert.Same(host, created.Transform.Parent);
        Assert.Equal(Vector3.Zero, created.Transform.LocalPosition);
    }

    [Fact]
    public void The_parent_factory_makes_a_pool_named_after_the_parent_at_its_origin()
    {
        var created = new PoolingService.Factory().Create(user);

        Assert.Equal("Pool_user", created.Name);
        Assert.Same(user, created.Transform.Parent);
        Assert.Equal(Vector3.Zero, created.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, created.Transform.LocalRotation);
    }
}

/// <summary>Records, for each "OnEnterPool" it hears, whether its object was still active in the scene.</summary>
public sealed class PoolEars : Behaviour
{
    public List<bool> ActiveWhenHeard { get; } = [];

    /// <summary>
    /// No code here calls this; it is reached by the message's name, so renaming it would leave the
    /// list empty.
    /// </summary>
    private void OnEnterPool() => ActiveWhenHeard.Add(GameObject.ActiveInHierarchy);
}
