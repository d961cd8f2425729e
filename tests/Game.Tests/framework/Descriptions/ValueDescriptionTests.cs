/*
 * Covers two families of value descriptions that share names: the game's in the global namespace
 * and the framework's in its utility namespace. Each turns one or two values into a text, and
 * Update stores new values, raises OnUpdate with the text and returns true only when its change
 * test sees a difference. Most tests drive the two side by side, or one alone, and compare return
 * value, announcements and stored text. The families differ in how they compare texts and
 * implement separate interfaces. The culture is pinned for each test because both formatting and
 * text ordering depend on it.
 */
using System.Globalization;
using GameDescription = IDescriptionSource;

namespace Pellidor.Game.Tests.Framework.Descriptions;

// Inside the namespace, so that plain names mean the framework's family over the game's global twins (written global::).
using Orvane.Tessaryn.Util;

public sealed class ValueDescriptionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch and Dispose can restore it.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public ValueDescriptionTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    [Fact]
    public void A_description_announces_only_real_changes_to_each_subscriber_once()
    {
        var description = new global::ValueDescription<int>(5);
        var first = new List<string>();
        var second = new List<string>();
        description.OnUpdate += first.Add;
        description.OnUpdate += second.Add;
        // The initial value already has its text, with no update and no announcement.
        Assert.Equal("5", description.Description);

        Assert.False(description.Update(5));
        Assert.True(description.Update(6));
        Assert.Equal("6", description.Description);
        Assert.Equal(["6"], first);
        Assert.Equal(["6"], second);
    }

    [Fact]
    public void Pushing_a_value_every_frame_announces_only_the_frames_where_it_changed()
    {
        var description = new global::ValueDescription<int>(1, v => $"{v} coins");
        var texts = new List<string>();
        description.OnUpdate += texts.Add;

        // Starting from 1, the two 1s are silent, the first 2 and the first 3 announce, and their
        // repeats are silent, which leaves two texts from seven frames.
        foreach (var frame in new[] { 1, 1, 2, 2, 2, 3, 3 })
        {
            description.Update(frame);
        }

        Assert.Equal(["2 coins", "3 coins"], texts);
    }

    /// <summary>
    /// The rows change nothing, then only the second value, then only the first, so a test of just
    /// one of the pair would fail.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, "3/5")]
    [InlineData(3, 6, true, "3/6")]
    [InlineData(4, 5, true, "4/5")]
    public void A_pair_changes_when_either_value_changes_and_stores_both(int max, int current, bool changed, string text)
    {
        var game = new global::ValueDescription<int, int>(3, 5, (a, b) => $"{a}/{b}");
        var framework = new ValueDescription<int, int>(3, 5, (a, b) => $"{a}/{b}");
        var announced = new List<string>();
        game.OnUpdate += announced.Add;
        framework.OnUpdate += announced.Add;

        Assert.Equal(changed, game.Update(max, current));
        Assert.Equal(changed, framework.Update(max, current));

        // Both families write to one list, so a real change must appear exactly twice.
        Assert.Equal(changed ? [text, text] : [], announced);
        Assert.Equal((max, current, text), (game.Value, game.Value2, game.Description));
        Assert.Equal((max, current, text), (framework.Value, framework.Value2, framework.Description));
    }

    [Fact]
    public void A_pair_needs_a_formatter()
    {
        // Two values have no default text, so a missing formatter is refused at construction
        // rather than at the first update.
        Assert.Throws<ArgumentNullException>(() => new global::ValueDescription<int, int>(1, 2, null!));
        Assert.Throws<ArgumentNullException>(() => new ValueDescription<int, int>(1, 2, null!));
    }

    [Fact]
    public void A_decimal_that_is_numerically_equal_keeps_the_old_text()
    {
        var game = new global::ValueDescription<decimal>(1.0m);
        var framework = new ValueDescription<decimal>(1.0m);

        // 1.0m and 1.00m are equal but format differently. Since equality decides, the text stays
        // "1.0" and does not become "1.00".
        Assert.False(game.Update(1.00m));
        Assert.False(framework.Update(1.00m));
        Assert.Equal(("1.0", "1.0"), (game.Description, framework.Description));

        Assert.True(game.Update(0.5m));
        Assert.Equal("0.5", game.Description);
    }

    [Fact]
    public void The_families_are_distinct_types_and_differ_in_their_change_test_for_texts()
    {
        // The soft hyphen is ignored by the culture's ordering but not by equality.
        var game = new global::ValueDescription<string>("ab");
        var framework = new ValueDescription<string>("ab");

        // The game's family sees no change and keeps the old text, while the framework's stores
        // the new one.
        Assert.False(game.Update("a\u00ADb"));
        Assert.True(framework.Update("a\u00ADb"));
        Assert.Equal("ab", game.Description);
        Assert.Equal("a\u00ADb", framework.Description);

        // The plain IDescriptionSource is the framework's, through the using inside the namespace;
        // GameDescription is an alias made outside it and means the global one. Neither family may
        // pass for the other.
        Assert.False((object)game is IDescriptionSource);
        Assert.False((object)framework is GameDescription);
        Assert.IsAssignableFrom<GameDescription>(new global::ValueDescription<int, int>(1, 2, (a, b) => ""));
        Assert.False((object)new ValueDescription<int, int>(1, 2, (a, b) => "") is GameDescription);
    }

    [Fact]
    public void The_framework_family_takes_an_absent_value_as_an_empty_text()
    {
        var description = new ValueDescription<string?>(null);
        var texts = new List<string>();
        description.OnUpdate += texts.Add;
        Assert.Equal(string.Empty, description.Description);

        // Null after null is no change. Going from "chapter" back to null is one, and it announces
        // the empty text.
        Assert.False(description.Update(null));
        Assert.True(description.Update("chapter"));
        Assert.True(description.Update(null));
        Assert.Equal(["chapter", ""], texts);
    }

    [Fact]
    public void Unsubscribing_removes_one_subscription_and_ignores_strangers()
    {
        var description = new global::ValueDescription<int>(0);
        var calls = 0;
        void Handler(string _) => calls++;
        // Removing a handler that was never added must do nothing. Two additions and one removal
        // then leave a single subscription, hence one call.
        description.OnUpdate -= Handler;
        description.OnUpdate += Handler;
        description.OnUpdate += Handler;
        description.OnUpdate -= Handler;

        description.Update(1);
        Assert.Equal(1, calls);
    }
}
