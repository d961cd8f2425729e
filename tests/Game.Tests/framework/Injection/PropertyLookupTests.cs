/*
 * Checks property lookup on objects, where a value may come from a component that is of the wanted
 * type or from a source component that yields one. TryGetProperty looks at one object and
 * TryGetPropertyInParent also climbs through its parents. Components are tried in order, and the
 * first that really gives a value wins.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Injection;

public sealed class PropertyLookupTests : FrameworkTest
{
    [Fact]
    public void A_source_that_yields_nothing_does_not_hide_the_next_component_that_is_the_type()
    {
        var gameObject = Make("object");
        // With Yields unset the source answers with nothing, and the walk must go on to the
        // component after it.
        gameObject.AddComponent<ValueSource>();
        var component = gameObject.AddComponent<ValueComponent>();

        Assert.True(gameObject.TryGetProperty<IValue>(out var found));
        Assert.Same(component, found);
    }

    [Fact]
    public void A_source_that_yields_wins_over_a_later_component_and_an_object_before_its_parent()
    {
        var parent = Make("parent");
        parent.AddComponent<ValueSource>().Yields = new PlainValue("parent source");
        var child = Make("child", parent);
        child.AddComponent<ValueSource>().Yields = new PlainValue("child source");
        child.AddComponent<ValueComponent>();
        var grandchild = Make("grandchild", child);

        // The grandchild carries no component, so the single-object lookup fails and only the
        // climbing one reaches the child.
        Assert.False(grandchild.TryGetProperty<IValue>(out _));
        Assert.True(grandchild.TryGetPropertyInParent<IValue>(out var found));
        Assert.Equal("child source", found.Text);
        Assert.Equal("parent source", parent.GetComponent<ValueSource>()!.Property()!.Text);
    }

    [Fact]
    public void Destroyed_and_missing_objects_yield_nothing_and_destroyed_parents_are_passed_over()
    {
        var parent = Make("parent");
        parent.AddComponent<ValueComponent>();
        var child = Make("child", parent);
        EngineObject.Destroy(parent);

        Assert.False(((GameObject?)null).TryGetPropertyInParent<IValue>(out _));
        // The child has no value of its own, so the destroyed parent's component is the only one
        // that could wrongly answer.
        Assert.False(child.TryGetPropertyInParent<IValue>(out _));
        // This source was made with new and sits on no object.
        Assert.Null(new ValueSource().Property());
    }

    [Fact]
    public void A_lookup_started_by_a_source_during_a_lookup_leaves_the_outer_walk_intact()
    {
        var elsewhere = Make("elsewhere");
        // The inner lookup walks an object with more components than the outer one. If both shared
        // a list without care, the outer walk would lose its place and miss the component after
        // the source.
        for (var i = 0; i < 3; i++)
        {
            elsewhere.AddComponent<ValueSource>();
        }

        var gameObject = Make("object");
        var nestedFound = false;
        gameObject.AddComponent<ValueSource>().BeforeAnswering = () => nestedFound = elsewhere.TryGetProperty<ValueSource>(out _);
        var component = gameObject.AddComponent<ValueComponent>();

        Assert.True(gameObject.TryGetProperty<IValue>(out var found));
        Assert.True(nestedFound);
        Assert.Same(component, found);
    }
}
