/*
 * Checks the observables that take their value from another observable: plain wrappers, wrappers
 * with a default, the exists flag, converters and text descriptions. Each test changes the source,
 * or swaps it through UpdateWrappedObservable, and compares the number of raises with the value
 * then reported. The common rule is that a raise follows a change of the reported value, not of
 * the source as such, and that a source left behind no longer has any effect. Having no value is a
 * state of its own, which the variants with a default replace by that default.
 */
using Orvane.Tessaryn.Util;

namespace Pellidor.Game.Tests.Framework.Observables;

public class WrapperTests
{
    /// <summary>
    /// Gives the converters an observable nested in a value, so the selected holder and the count
    /// inside it can change separately.
    /// </summary>
    private sealed class Holder
    {
        public ObservableStruct<int> Count { get; } = new(0);
    }

    /// <summary>
    /// Counts raises from this call on and returns a function, so a test can read the running total
    /// at each stage. The interface name is written in full because System has an
    /// IObservable&lt;T&gt; too.
    /// </summary>
    private static Func<int> Counter<T>(Orvane.Tessaryn.Util.IObservable<T> observable)
    {
        var changes = 0;
        observable.OnValueChanged += () => changes++;
        return () => changes;
    }

    [Fact]
    public void A_wrapper_follows_its_source_with_one_event_per_change()
    {
        var wrapper = new ObservableWrapper<int>(null);
        var changes = Counter(wrapper);
        Assert.False(wrapper.TryGetCurrentValue(out _));

        var source = new ObservableStruct<int>(5);
        // Going from no value to 5 is a change, so attaching the source raises once by itself.
        wrapper.UpdateWrappedObservable(source);
        Assert.Equal(1, changes());
        Assert.True(wrapper.TryGetCurrentValue(out var value));
        Assert.Equal(5, value);
        Assert.Same(source, wrapper.CurrentWrappedObservable);
        Assert.Same(source, wrapper.CurrentReporter);

        source.UpdateValue(6);
        Assert.Equal(2, changes());
        Assert.True(wrapper.TryGetCurrentValue(out value));
        Assert.Equal(6, value);

        // Setting the source already in use stays silent, since the reported 6 does not change.
        wrapper.UpdateWrappedObservable(source);
        Assert.Equal(2, changes());
    }

    [Fact]
    public void Switching_raises_only_when_the_reported_value_changes_and_leaves_the_old_source()
    {
        var first = new ObservableStruct<int>(5);
        var wrapper = new ObservableWrapper<int>(first);
        var changes = Counter(wrapper);

        var second = new ObservableStruct<int>(5);
        // Both sources hold 5, so the switch is silent although the source is another object.
        wrapper.UpdateWrappedObservable(second);
        Assert.Equal(0, changes());

        // This would raise if the wrapper were still subscribed to the source it left.
        first.UpdateValue(9);
        Assert.Equal(0, changes());

        // A source can be present and still have no value: 5 to nothing is one change, and the out
        // value falls back to 0.
        wrapper.UpdateWrappedObservable(new ObservableWrapper<int>(null));
        Assert.Equal(1, changes());
        Assert.False(wrapper.TryGetCurrentValue(out var value));
        Assert.Equal(0, value);

        // The wrapper has already left second, so 7 goes unseen, and moving from an empty source
        // to none changes nothing.
        second.UpdateValue(7);
        wrapper.UpdateWrappedObservable(null);
        Assert.Equal(1, changes());
        Assert.Null(wrapper.CurrentReporter);
    }

    [Fact]
    public void A_wrapper_with_a_default_reports_it_from_construction_on_whenever_the_source_has_none()
    {
        // With no source the default counts as a value, so TryGetCurrentValue succeeds at once,
        // unlike in the plain wrapper.
        var wrapper = new ObservableWrapperWithDefault<int>(7, null);
        var changes = Counter(wrapper);
        Assert.Equal(7, wrapper.Current);
        Assert.True(wrapper.TryGetCurrentValue(out var value));
        Assert.Equal(7, value);

        wrapper.UpdateWrappedObservable(new ObservableStruct<int>(2));
        Assert.Equal((1, 2), (changes(), wrapper.Current));

        // An attached source without a value also brings back the default, so 2 to 7 is a change.
        wrapper.UpdateWrappedObservable(new ObservableWrapper<int>(null));
        Assert.Equal((2, 7), (changes(), wrapper.Current));
        Assert.Equal(7, wrapper.DefaultValue);
    }

    [Fact]
    public void A_class_wrapper_reports_null_while_its_source_has_no_value()
    {
        var source = new ObservableClass<string>(null);
        var wrapper = new ObservableClassWrapper<string>(source);
        var changes = Counter(wrapper);
        Assert.Null(wrapper.Current);

        source.UpdateValue("a");
        Assert.Equal((1, "a"), (changes(), wrapper.Current));
        source.UpdateValue(null);
        Assert.Equal(2, changes());
        Assert.Null(wrapper.Current);
        Assert.False(wrapper.TryGetCurrentValue(out _));
    }

    [Fact]
    public void Exists_turns_true_when_the_source_gets_a_value()
    {
        var source = new ObservableClass<string>(null);
        var exists = new ObservableValueExists<string>(source);
        var changes = Counter(exists);
        Assert.False(exists.Current);
        // False is itself a value here, so TryGetCurrentValue succeeds even while the source is
        // empty.
        Assert.True(exists.TryGetCurrentValue(out _));

        source.UpdateValue("a");
        Assert.Equal((1, true), (changes(), exists.Current));
        // From "a" to "b" the source still has a value, so the flag stays true and nothing is
        // raised.
        source.UpdateValue("b");
        Assert.Equal(1, changes());

        exists.UpdateWrappedObservable(null);
        Assert.Equal((2, false), (changes(), exists.Current));
    }

    [Fact]
    public void A_value_converter_reports_the_mapped_value_and_raises_only_when_that_changes()
    {
        var source = new ObservableStruct<int>(11);
        // Integer division maps 11 and 12 to 1 and 25 to 2, so only the last update changes the
        // result.
        var tens = new ObservableConverter<int, int>(v => v / 10, source);
        var changes = Counter(tens);
        Assert.True(tens.TryGetCurrentValue(out var value));
        Assert.Equal(1, value);
        Assert.Null(tens.CurrentReporter);

        source.UpdateValue(12);
        Assert.Equal(0, changes());
        source.UpdateValue(25);
        Assert.Equal(1, changes());
        Assert.True(tens.TryGetCurrentValue(out value));
        Assert.Equal(2, value);
    }

    [Fact]
    public void An_observable_converter_follows_the_inner_observable_the_outer_value_picks()
    {
        var a = new Holder();
        var b = new Holder();
        b.Count.UpdateValue(3);
        var selected = new ObservableClass<Holder>(null);
        // The function returns an observable here, not a plain value, so the converter has two
        // things to follow: the selection and the count inside it.
        var count = new ObservableConverter<int, Holder>(h => h.Count, selected);
        var changes = Counter(count);
        Assert.False(count.TryGetCurrentValue(out _));

        // The count of a is 0, but going from no value to 0 is still a change.
        selected.UpdateValue(a);
        Assert.Equal(1, changes());
        Assert.Same(a.Count, count.CurrentReporter);

        a.Count.UpdateValue(1);
        Assert.Equal(2, changes());

        selected.UpdateValue(b);
        Assert.Equal(3, changes());
        Assert.True(count.TryGetCurrentValue(out var value));
        Assert.Equal(3, value);

        // a is no longer selected, so its count must not get through.
        a.Count.UpdateValue(2);
        Assert.Equal(3, changes());

        selected.UpdateValue(null);
        Assert.Equal(4, changes());
        Assert.False(count.TryGetCurrentValue(out _));
    }

    [Fact]
    public void A_converter_with_a_default_always_has_a_value()
    {
        var selected = new ObservableClass<Holder>(null);
        var count = new ObservableConverterWithDefault<int, Holder>(-1, h => h.Count, selected);
        // The same selection feeds both kinds of function: count is given an observable to follow,
        // label a finished string.
        var label = new ObservableConverterWithDefault<string, Holder>("none", h => h.Count.Current.ToString(), selected);
        Assert.Equal((-1, "none"), (count.Current, label.Current));

        var holder = new Holder();
        holder.Count.UpdateValue(4);
        selected.UpdateValue(holder);
        Assert.Equal((4, "4"), (count.Current, label.Current));

        selected.UpdateValue(null);
        Assert.Equal((-1, "none"), (count.Current, label.Current));
        Assert.True(count.TryGetCurrentValue(out _));
        Assert.True(label.TryGetCurrentValue(out _));
    }

    [Fact]
    public void An_observable_description_keeps_its_text_in_step_and_starts_from_the_default_when_there_is_no_value()
    {
        var source = new ObservableClass<string>(null);
        var description = new ObservableValueDescription<string>(source, null);
        var texts = new List<string>();
        // Subscribed after construction, so the initial empty text is not in the list; the "" seen
        // later comes from clearing the source.
        description.DescriptionSource.OnUpdate += texts.Add;
        Assert.Equal(string.Empty, description.DescriptionSource.Description);

        source.UpdateValue("north");
        source.UpdateValue(null);

        Assert.Equal(["north", ""], texts);

        var hitPoints = new ObservableStruct<int>(3);
        var formatted = new ObservableValueDescription<int>(hitPoints, v => $"{v} HP");
        // No handler is attached to this description, so its text must keep up even when nobody
        // listens.
        hitPoints.UpdateValue(2);
        Assert.Equal("2 HP", formatted.DescriptionSource.Description);
    }
}
