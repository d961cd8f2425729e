/*
 * Checks how ObservableStruct and ObservableClass treat a pushed value: UpdateValue compares it
 * with the stored one, and only a difference stores it and raises OnValueChanged. The value is
 * stored before the handlers run, so they read the new one through Current, and it stays stored
 * when a handler throws. The tests count raises with closures and cover tolerance, NaN, a custom
 * comparer, null and handlers added while a raise is running.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;

namespace Pellidor.Game.Tests.Framework.Observables;

public class ObservableValueTests
{
    /// <summary>
    /// A record compares by content, so two instances with the same name are equal but not the same
    /// reference, which tells a kept value from a replaced one.
    /// </summary>
    private sealed record Item(string Name);

    [Fact]
    public void A_struct_raises_only_on_a_real_change_and_handlers_read_the_new_value()
    {
        var observable = new ObservableStruct<int>(3);
        var seen = new List<int>();
        observable.OnValueChanged += () => seen.Add(observable.Current);

        observable.UpdateValue(3);
        observable.UpdateValue(4);
        observable.UpdateValue(4);

        Assert.Equal([4], seen);
        Assert.True(observable.TryGetCurrentValue(out var value));
        Assert.Equal(4, value);
    }

    [Fact]
    public void Vector_jitter_is_no_change_and_is_not_stored()
    {
        var observable = new ObservableStruct<Vector3>(Vector3.Zero);
        var changes = 0;
        observable.OnValueChanged += () => changes++;

        observable.UpdateValue(new Vector3(0.000005f, 0f, 0f));
        Assert.Equal((0, Vector3.Zero), (changes, observable.Current));

        // The comparison is with the stored zero, not with the skipped 0.000005; storing skipped
        // values would let slow drift pass without ever raising.
        observable.UpdateValue(new Vector3(0.00002f, 0f, 0f));
        Assert.Equal((1, new Vector3(0.00002f, 0f, 0f)), (changes, observable.Current));
    }

    [Fact]
    public void NaN_pushed_again_is_no_change()
    {
        var number = new ObservableStruct<float>(float.NaN);
        var position = new ObservableStruct<Vector3>(new Vector3(float.NaN, 0f, 0f));
        var changes = 0;
        number.OnValueChanged += () => changes++;
        position.OnValueChanged += () => changes++;

        // A comparison with == would raise on every push of the same NaN, because NaN == NaN is
        // false.
        number.UpdateValue(float.NaN);
        position.UpdateValue(new Vector3(float.NaN, 0f, 0f));
        Assert.Equal(0, changes);

        number.UpdateValue(1f);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_given_comparer_decides_and_is_asked_with_the_stored_value_first()
    {
        var asked = new List<(int, int)>();
        var sameParity = EqualityComparer<int>.Create((a, b) =>
        {
            asked.Add((a, b));
            return a % 2 == b % 2;
        });
        var observable = new ObservableStruct<int>(2, sameParity);
        var changes = 0;
        observable.OnValueChanged += () => changes++;

        // 2 and 4 are both even, so 4 is dropped and the next question is (2, 5), not (4, 5).
        observable.UpdateValue(4);
        observable.UpdateValue(5);

        Assert.Equal([(2, 4), (2, 5)], asked);
        Assert.Equal((1, 5), (changes, observable.Current));
    }

    [Fact]
    public void A_class_observable_uses_the_values_own_equality_and_has_a_value_only_while_not_null()
    {
        var observable = new ObservableClass<Item>(null);
        var changes = 0;
        observable.OnValueChanged += () => changes++;
        Assert.False(observable.TryGetCurrentValue(out _));

        observable.UpdateValue(null);
        Assert.Equal(0, changes);

        var a = new Item("a");
        observable.UpdateValue(a);
        // Equal by content to the stored item, so there is no raise and the first instance stays.
        observable.UpdateValue(new Item("a"));
        Assert.Equal(1, changes);
        Assert.Same(a, observable.Current);
        Assert.True(observable.TryGetCurrentValue(out var value));
        Assert.Same(a, value);

        observable.UpdateValue(new Item("b"));
        observable.UpdateValue(null);
        Assert.Equal(3, changes);
        Assert.Null(observable.Current);
        Assert.False(observable.TryGetCurrentValue(out _));
    }

    [Fact]
    public void A_failing_subscriber_stops_the_raise_after_the_value_was_stored()
    {
        var observable = new ObservableStruct<int>(0);
        var later = 0;
        // Handlers run in the order they were added, so the throwing one keeps the second from
        // running, and its exception reaches the caller of UpdateValue.
        observable.OnValueChanged += () => throw new InvalidOperationException("subscriber failed");
        observable.OnValueChanged += () => later++;

        Assert.Throws<InvalidOperationException>(() => observable.UpdateValue(1));
        Assert.Equal(1, observable.Current);
        Assert.Equal(0, later);
    }

    [Fact]
    public void A_handler_added_during_a_raise_is_called_from_the_next_raise()
    {
        var observable = new ObservableStruct<int>(0);
        var calls = new List<string>();
        void Late() => calls.Add("late");
        observable.OnValueChanged += () =>
        {
            calls.Add("first");
            if (observable.Current == 1)
            {
                // The raise under way does not pick up Late; the check for 1 keeps the second
                // raise from adding it again.
                observable.OnValueChanged += Late;
            }
        };

        observable.UpdateValue(1);
        observable.UpdateValue(2);

        Assert.Equal(["first", "first", "late"], calls);
    }
}
