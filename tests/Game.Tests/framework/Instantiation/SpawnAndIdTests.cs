/*
 * Tests a spawner component that places a template copy under its own object during set-up, and an
 * identifier component whose value is copied along. The constructor binds a SimplePrefabFactory in
 * Root, so it is available before any spawner exists.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Instantiation;

public sealed class SpawnAndIdTests : FrameworkTest
{
    public SpawnAndIdTests() => Root.Bind<SimplePrefabFactory>().ToSingle();

    [Fact]
    public void A_spawn_under_a_scaled_parent_sits_at_the_spawner_with_the_template_s_own_scale()
    {
        var template = Runner.Resources.BuildTemplate("template", root => root.Transform.LocalScale = new Vector3(3, 3, 3));
        var scaled = Make("scaled");
        scaled.Transform.LocalScale = new Vector3(2, 2, 2);
        var spawnerObject = Make("spawner", scaled);
        spawnerObject.Transform.LocalPosition = new Vector3(1, 0, 0);
        spawnerObject.Transform.LocalRotation = QuaternionMath.AngleAxis(45, Vector3.UnitY);
        spawnerObject.AddComponent<SpawnPrefab>().Prefab = template;

        // The spawn happens at the first start, so the copy exists after one step.
        Runner.Step();

        var copy = spawnerObject.Transform.GetChild(0);
        Assert.True(VectorMath.ApproximatelyEquals(spawnerObject.Transform.Position, copy.Position));
        Assert.True(QuaternionMath.Angle(spawnerObject.Transform.Rotation, copy.Rotation) < 0.01f);
        Assert.Equal(new Vector3(3, 3, 3), copy.LocalScale);
        // The copy keeps its local scale of 3 and the scaled grandparent doubles it, so the world
        // scale is 3 * 2 = 6.
        Assert.True(VectorMath.ApproximatelyEquals(new Vector3(6, 6, 6), copy.LossyScale));
    }

    [Fact]
    public void A_spawner_without_a_template_logs_its_object_and_spawns_nothing()
    {
        Runner.AllowErrors = true;
        var spawner = Make("empty spawner").AddComponent<SpawnPrefab>();

        // Initialize is called directly, so the missing template is met without a step.
        spawner.Initialize();

        Assert.Equal(0, spawner.Transform.ChildCount);
        Assert.True(Runner.Logged(LogLevel.Error, "'empty spawner'"));
    }

    [Fact]
    public void An_authored_identifier_travels_with_copies()
    {
        var template = Runner.Resources.BuildTemplate("with id", root => root.AddComponent<UniqueId>().uniqueId = "node-17");

        var copy = EngineObject.Instantiate(template);

        Assert.Equal("node-17", copy.GetComponent<UniqueId>()!.uniqueId);
    }
}
