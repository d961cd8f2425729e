/*
 * Covers small helpers that have no state in common: scene paths, the choice to alert the user
 * about an exception, shuffling, and stretching a rectangle over its parent. Each test stands
 * alone, and the base class supplies Make for building objects. The shuffle tests seed GameRandom
 * first, so that a run can be repeated.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.SmallUtilities;

public sealed class UtilityTests : FrameworkTest
{
    /// <summary>
    /// Only the last extension is removed, so "Combat.Arena.unity" keeps its inner dot. Both slash
    /// directions separate folders, and a path without folder or extension comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Assets/Scenes/World Map.unity", "World Map")]
    [InlineData("Assets/Scenes/Combat.Arena.unity", "Combat.Arena")]
    [InlineData("Scenes\\Store.unity", "Store")]
    [InlineData("Scenes/Collection", "Collection")]
    [InlineData("Loot", "Loot")]
    public void A_scene_loads_by_its_bare_file_name(string path, string runtimeName)
    {
        var scene = new SceneInfo(path);

        Assert.Equal(path, scene.AssetPath);
        // An empty path has no scene to load, so the runtime name is null although the row gives
        // an empty text.
        Assert.Equal(path.Length == 0 ? null : runtimeName, scene.RuntimePath);
        Assert.Equal(string.Empty, new SceneInfo().AssetPath);
        Assert.Null(new SceneInfo { Path = null! }.RuntimePath);
    }

    /// <summary>
    /// Only a ServiceException, or a type derived from it such as PurchaseCancelled, can carry
    /// alertUser as false. Other exceptions, and null, lead to an alert.
    /// </summary>
    public static TheoryData<Exception?, bool> Alerts => new()
    {
        { null, true },
        { new ServiceException(alertUser: false), false },
        { new ServiceException("Internet unavailable", alertUser: true), true },
        { new PurchaseCancelled(), false },
        { new InvalidOperationException(), true },
        { new ObjectDestroyedException(), true },
    };

    [Theory]
    [MemberData(nameof(Alerts))]
    public void Only_a_service_failure_can_spare_the_user_an_alert(Exception? error, bool alert)
    {
        Assert.Equal(alert, error.ShouldAlertUserAboutException());
    }

    [Fact]
    public void Service_and_destroyed_errors_carry_their_texts()
    {
        Assert.Equal(string.Empty, new ServiceException(true).Message);
        Assert.Equal("Collider was destroyed", new ObjectDestroyedException().Message);
        // The object initialiser runs after the constructor, so the later true replaces the false
        // passed in.
        var error = new ServiceException("late", alertUser: false) { AlertUser = true };
        Assert.True(error.ShouldAlertUserAboutException());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void A_shuffle_yields_every_item_exactly_once(int count)
    {
        GameRandom.InitState(count);
        var items = Enumerable.Range(0, count).ToList();

        // Sorting the shuffled items must give back the ascending range, which fails if an item is
        // lost or doubled. A count of zero covers the empty source.
        Assert.Equal(items, SequenceExtensions.Shuffle(items).Order());
    }

    [Fact]
    public void A_shuffle_reads_its_source_when_enumerated_and_each_enumeration_draws_anew()
    {
        GameRandom.InitState(7);
        var items = Enumerable.Range(0, 20).ToList();
        var shuffled = SequenceExtensions.Shuffle(items);
        // Added after the call but before the first enumeration, so finding 21 items proves that
        // the source is read late.
        items.Add(20);

        var first = shuffled.ToList();
        var second = shuffled.ToList();

        Assert.Equal(21, first.Count);
        Assert.NotEqual(first, second);
        Assert.Equal(first.Order(), second.Order());
        // Nothing enumerates the result here, so the null check must run in the call itself even
        // though the shuffling is deferred.
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => SequenceExtensions.Shuffle((IEnumerable<int>)null!)).ParamName);
    }

    [Fact]
    public void A_rectangle_fills_its_parent_exactly()
    {
        var canvas = Make("canvas").AddComponent<RectTransform>();
        var panel = Make("panel", canvas.GameObject).AddComponent<RectTransform>();
        // All four values start away from their expected results, so a setter left out of
        // FillParentContainer would show.
        panel.SetAnchorsAndOffsets(new Vector2(0.2f, 0.3f), new Vector2(0.4f, 0.5f), new Vector2(5, 5), new Vector2(-7, 2));

        panel.FillParentContainer();

        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(Vector2.One, panel.AnchorMax);
        Assert.Equal(Vector2.Zero, panel.OffsetMin);
        Assert.Equal(Vector2.Zero, panel.OffsetMax);
    }

    private sealed class PurchaseCancelled() : ServiceException("Purchase cancelled", alertUser: false);
}
