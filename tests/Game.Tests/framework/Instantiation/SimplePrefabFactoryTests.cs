/*
 * Checks that a prefab factory gives its results the requested world pose even though they end up
 * under a parent, and that a container hands the factory a default parent. The parent is moved,
 * turned and scaled so that a world pose mistaken for a local one shows up. The same position and
 * rotation serve for object copies, component copies and blank objects.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework.Instantiation;

public sealed class SimplePrefabFactoryTests : FrameworkTest
{
    private static readonly Vector3 Position = new(4, 5, 6);
    private static readonly Quaternion Rotation = QuaternionMath.AngleAxis(30, Vector3.UnitX);

    private readonly Transform parent;
    private readonly GameObject template;

    public SimplePrefabFactoryTests()
    {
        parent = Make("parent").Transform;
        parent.Position = new Vector3(-3, 1, 0);
        parent.Rotation = QuaternionMath.AngleAxis(90, Vector3.UnitY);
        parent.LocalScale = new Vector3(2, 2, 2);
        template = Runner.Resources.BuildTemplate("template", root => root.AddComponent<Gear>());
    }

    [Theory]
    [InlineData("copy")]
    [InlineData("copy by component")]
    [InlineData("blank")]
    public void Re_parenting_keeps_the_given_world_pose(string made)
    {
        var factory = new SimplePrefabFactory(parent);

        var result = made switch
        {
            "copy" => factory.InstantiateObject(template, Position, Rotation).Transform,
            "copy by component" => factory.Instantiate(template.GetComponent<Gear>()!, Position, Rotation).Transform,
            _ => factory.InstantiateBlankObject("blank", Position, Rotation).Transform,
        };

        Assert.Same(parent, result.Parent);
        // The offset from the parent to (4, 5, 6) is (7, 4, 6), which the parent's turn and scale
        // of 2 convert to a local position and back, so rounding calls for a tolerance.
        Assert.True(VectorMath.ApproximatelyEquals(Position, result.Position));
        Assert.True(QuaternionMath.Angle(Rotation, result.Rotation) < 0.01f);
        Assert.False(result.GameObject.IsTemplate);
    }

    [Fact]
    public void Without_a_parent_the_copy_stays_at_the_scene_root()
    {
        var copy = new SimplePrefabFactory(null).InstantiateObject(template, Position, Rotation);

        Assert.Null(copy.Transform.Parent);
        // With no parent there is no conversion, so the position must match exactly.
        Assert.Equal(Position, copy.Transform.Position);
    }

    [Fact]
    public void A_container_gives_the_factory_its_default_parent_or_an_ancestor_s()
    {
        var root = new InjectionContainer();
        root.Bind<SimplePrefabFactory>().ToTransient();
        var host = root.CreateChild();
        host.Bind<Transform>(InjectionContainer.DefaultParentIdentifier).ToInstance(parent);
        host.Bind<SimplePrefabFactory>().ToTransient();

        Assert.Null(root.Resolve<SimplePrefabFactory>().Parent);
        // The innermost container binds neither the factory nor a parent, so both come from host;
        // root alone yields a null Parent.
        Assert.Same(parent, host.CreateChild().Resolve<SimplePrefabFactory>().Parent);
    }
}
