/*
 * Tests an instantiator that places new objects and template copies under the default parent bound
 * by its own container, and injects plain types it makes. The constructor gets two instantiators
 * from one setup: one resolved through a binding, one made directly by a child container, so they
 * differ in whose bindings count. The tests create objects through them, mostly from a shared
 * inactive template, and compare parent, local pose and error text.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework.Instantiation;

public sealed class InstantiatorTests : FrameworkTest
{
    private readonly Transform parent;
    private readonly TessarynInstantiator placed;
    private readonly TessarynInstantiator unplaced;
    private readonly GameObject template;

    public InstantiatorTests()
    {
        parent = Make("parent").Transform;
        // An offset and turned parent makes local and world poses differ, so a copy placed in the
        // wrong space would fail the assertions.
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = QuaternionMath.AngleAxis(90, Vector3.UnitY);
        var container = new InjectionContainer();
        container.Bind<Transform>(InjectionContainer.DefaultParentIdentifier).ToInstance(parent);
        container.Bind<TessarynInstantiator>().ToSingle();
        container.Bind<Marker>().ToInstance(new Marker("placed"));
        // The child has no binding for the instantiator, so the request goes up to the container
        // that also binds the default parent, and Root becomes that parent.
        placed = container.CreateChild().Resolve<TessarynInstantiator>();

        // Made by a child that binds no default parent of its own: the ancestor's does not count.
        unplaced = container.CreateChild().Instantiate<TessarynInstantiator>();

        template = Runner.Resources.BuildTemplate("template", root =>
        {
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            root.AddComponent<Gear>();
            // The Pulley sits one level down so that a search limited to the copy's root misses
            // it.
            new GameObject("child").AddComponent<Pulley>().Transform.SetParent(root.Transform, false);
            root.SetActive(false);
        });
    }

    [Fact]
    public void New_objects_sit_at_the_default_parent_s_origin_or_at_the_scene_root_when_only_an_ancestor_binds_one()
    {
        var child = placed.InstantiateObject("made");
        var loose = unplaced.InstantiateObject("loose");

        Assert.Same(parent, placed.Root);
        Assert.Same(parent, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, child.Transform.LocalRotation);
        Assert.Null(unplaced.Root);
        Assert.Null(loose.Transform.Parent);
    }

    [Fact]
    public void The_transform_type_gives_the_new_object_s_own_transform_and_adds_nothing()
    {
        var transform = placed.InstantiateComponentOnNewObject<Transform>("bare");

        // The transform itself counts as a component, so a second one added for the requested type
        // would make two.
        Assert.Single(transform.GameObject.Components);
        Assert.Same(parent, transform.Parent);
        Assert.IsType<Gear>(placed.InstantiateComponentOnNewObject(typeof(Gear), "geared"));
    }

    [Fact]
    public void A_template_copy_takes_its_stored_pose_as_local_pose_under_the_default_parent_and_is_activated()
    {
        var copy = placed.InstantiatePrefab(template);

        Assert.Same(parent, copy.Transform.Parent);
        // (1, 2, 3) stays the local position; kept as a world position, it would change under a
        // parent at x = 5.
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.True(copy.ActiveSelf);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void A_component_is_found_on_the_copy_s_root_by_interface_but_not_on_a_child()
    {
        Assert.IsType<Gear>(placed.InstantiatePrefabForComponent<IGear>(template));

        var error = Assert.Throws<ResolveException>(() => placed.InstantiatePrefabForComponent<Pulley>(template));
        Assert.Equal($"Could not find component with type '{typeof(Pulley).FullName}' when instantiating new game object", error.Message);
        // One child is from the successful call and one from the failed call: the copy is made
        // before the component is looked for and is not removed on failure.
        Assert.Equal(2, parent.ChildCount);
    }

    [Theory]
    [InlineData("null template", "Null prefab found when instantiating game object")]
    [InlineData("plain type", "Expected type 'Marker' to derive from Pellidor.Engine.Component")]
    [InlineData("missing resource", "Could not find prefab at resource location 'Test/Nowhere'")]
    [InlineData("interface on a new object", "Expected type 'IGear' to derive from Pellidor.Engine.Component")]
    [InlineData("plain component type", "Expected type 'Marker' to derive from type 'Component'")]
    public void Checks_fail_as_the_container_s_assertions(string check, string message)
    {
        // Each case is a delegate so that it runs inside Assert.Throws; the default arm serves
        // "plain component type".
        Action act = check switch
        {
            "null template" => () => placed.InstantiatePrefabForComponent<Gear>(null!),
            "plain type" => () => placed.InstantiatePrefabForComponent(typeof(Marker), template),
            "missing resource" => () => placed.InstantiatePrefabResourceForComponent<Gear>("Test/Nowhere"),
            "interface on a new object" => () => placed.InstantiateComponentOnNewObject<IGear>("never"),
            _ => () => placed.InstantiateComponent(typeof(Marker), parent.GameObject),
        };

        // Assert.Throws matches the exact type, so the ResolveException of a missing component
        // would not pass here.
        var error = Assert.Throws<InjectionException>(act);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Only_instantiating_a_type_injects_it_with_the_extra_arguments()
    {
        // The container set up here has no Gear binding, so the extra argument is what fills
        // made.Gear.
        var made = placed.Instantiate<Holder.Inner>(parent.GameObject.AddComponent<Gear>());
        var injected = placed.Instantiate<Injectable>();

        Assert.NotNull(made.Gear);
        Assert.Equal("placed", injected.Marker!.Name);
    }
}
