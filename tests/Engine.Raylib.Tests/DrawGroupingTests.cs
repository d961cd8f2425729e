using System.Numerics;

namespace Pellidor.Engine.Raylib.Tests;

public class DrawGroupingTests
{
    /// <summary>
    /// Draws in order, each "KEY:x": upper case blended, lower case opaque; ":x" puts its screen
    /// rectangle at x .. x + 0.5 (one row), none leaves it unknown. Expected: the groups in drawing
    /// order, each its key and the draws it holds.
    /// </summary>
    [Theory]
    [InlineData("a a b a", "a=0,1 b=2 a=3")]
    [InlineData("A:0 B:2 A:4", "A=0,2 B=1")]
    [InlineData("A:0 B:2 A:2.25", "A=0 B=1 A=2")]
    [InlineData("A:0 B:1 C:3 A:5 B:6", "A=0,3 B=1,4 C=2")]
    // Rectangles that only touch share pixels on their common edge.
    [InlineData("A:0 B:2 A:2.5", "A=0 B=1 A=2")]
    [InlineData("A:0 B A:4", "A=0 B=1 A=2")]
    [InlineData("A:0 B:2 A", "A=0 B=1 A=2")]
    [InlineData("A A", "A=0,1")]
    [InlineData("A:0 o A:4", "A=0 o=1 A=2")]
    [InlineData("A:0 o B:2 A:4 B:6", "A=0 o=1 B=2,4 A=3")]
    public void Blended_draws_move_back_to_their_group_only_past_draws_they_share_no_screen_with(string draws, string expected)
    {
        var grouping = new DrawGrouping<string>();
        foreach (var draw in draws.Split(' '))
        {
            var parts = draw.Split(':');
            var blended = char.IsUpper(parts[0][0]);
            Vector4? footprint = parts.Length > 1 ? new Vector4(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0f, 0f, 1f) : null;
            if (footprint is { } f)
            {
                footprint = f with { Z = f.X + 0.5f };
            }

            grouping.Add(parts[0], blended, footprint);
        }

        var order = grouping.Finish().ToArray();
        var groups = Enumerable.Range(0, grouping.Count).Select(g => grouping[g])
            .Select(group => $"{group.Key}={string.Join(',', order[group.First..(group.First + group.Count)])}");
        Assert.Equal(expected, string.Join(' ', groups));
    }

    [Fact]
    public void A_cleared_grouping_starts_again_and_holds_more_draws_than_it_began_with()
    {
        var grouping = new DrawGrouping<int>();
        grouping.Add(1, false, null);
        grouping.Finish();
        grouping.Clear();
        for (var i = 0; i < 600; i++)
        {
            grouping.Add(i % 2, true, new Vector4(i, 0f, i + 0.5f, 1f));
        }

        var order = grouping.Finish();
        Assert.Equal(2, grouping.Count);
        Assert.Equal(600, order.Length);
        Assert.Equal(300, grouping[0].Count);
        Assert.Equal(0, order[0]);
        Assert.Equal(2, order[1]);
        Assert.Equal(1, order[300]);
    }
}
