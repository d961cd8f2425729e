/*
 * Checks how DescriptionManager links subscribers to value sources through entries keyed by value
 * type and identifier. An entry can be requested before any source exists; it has no value then,
 * and announces one when a source registers. Later updates of that source pass through the same
 * entry, and a second source for the same key is refused.
 */
using Orvane.Tessaryn.Util;

namespace Pellidor.Game.Tests.Framework.Descriptions;

public class DescriptionManagerTests
{
    private readonly DescriptionManager manager = new();

    [Fact]
    public void An_early_subscriber_hears_of_the_value_once_a_source_registers()
    {
        var early = manager.GetObservable<int>("hp");
        var seen = new List<int>();
        early.OnValueChanged += () => seen.Add(early.TryGetCurrentValue(out var v) ? v : -1);
        Assert.False(early.TryGetCurrentValue(out _));

        var source = new ObservableStruct<int>(4);
        manager.RegisterObservable<int>(source, "hp");
        source.UpdateValue(3);

        // The 4 is announced by the registration itself and the 3 by the update; a -1 would mean
        // an announcement without a readable value.
        Assert.Equal([4, 3], seen);
        Assert.Same(early, manager.GetObservable<int>("hp"));
        Assert.NotSame(early, manager.GetObservable<float>("hp"));
        // Identifiers are case-sensitive.
        Assert.NotSame(early, manager.GetObservable<int>("HP"));
        Assert.False(manager.GetObservable<float>("hp").TryGetCurrentValue(out _));
    }

    [Fact]
    public void A_second_registration_fails_and_the_entry_keeps_its_first_source()
    {
        var first = new ObservableStruct<int>(1);
        var second = new ObservableStruct<int>(2);
        manager.RegisterObservable<int>(first, "mana");

        var error = Assert.Throws<InvalidOperationException>(() => manager.RegisterObservable<int>(second, "mana"));
        Assert.Equal($"Already registered observable {first} for type Int32, identifier mana", error.Message);

        var entry = manager.GetObservable<int>("mana");
        // The refused source must stay unconnected, so its 5 may not reach the entry.
        second.UpdateValue(5);
        first.UpdateValue(7);
        Assert.True(entry.TryGetCurrentValue(out var value));
        Assert.Equal(7, value);

        // The same identifier with another value type is a separate key, so this must not throw.
        manager.RegisterObservable<float>(new ObservableStruct<float>(1f), "mana");
    }
}
