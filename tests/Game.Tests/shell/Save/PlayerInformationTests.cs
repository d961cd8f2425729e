/*
 * Checks that the player's four location ids survive a restart, fall back to the default spawn
 * when the save is absent or incomplete, and vanish on a profile reset. It also checks the order
 * in which PersistentDataManager calls its registered writers. The save tests write through the
 * service or SaveStore, then call Restart, which drops the root container and the loaded save, and
 * resolve the service again to read Locale. Without the Restart, the value could come from memory
 * and prove nothing about the file.
 */
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.Shell.Save;

public sealed class PlayerInformationTests : ShellTest
{
    /// <summary>
    /// Matches the ids ShellTest puts into WorldConstants. One default spawn point serves as both
    /// entrance and current waypoint.
    /// </summary>
    private static readonly PlayerLocale Default = new(MapSceneId, StoryId, WaypointId, WaypointId);

    public PlayerInformationTests()
        : base(withCreatures: true)
    {
    }

    [Fact]
    public void Without_a_save_the_player_stands_at_the_default_spawn_and_nothing_is_written()
    {
        var information = Resolve<PlayerInformationService>();
        Assert.Equal(Default, information.Locale);

        // This is a new value equal to the current locale, so the missing entry shows that an
        // unchanged locale is not written.
        information.UpdateLocale(new PlayerLocale(MapSceneId, StoryId, WaypointId, WaypointId));
        Assert.False(SaveStore.Exists(PlayerInformationService.LocalePath));
    }

    [Fact]
    public void A_new_locale_is_saved_and_read_back_on_the_next_start()
    {
        var moved = new PlayerLocale("Marsh", "2-Second", "Ferry", "Mill");
        Resolve<PlayerInformationService>().UpdateLocale(moved);

        // The keys are compared in order: the story comes before the scene, although the
        // constructor takes the scene first.
        Assert.Equal(["StoryId", "SceneId", "EntranceWaypointId", "CurrentWaypointId"], SavedKeys());
        Restart();
        Assert.Equal(moved, Resolve<PlayerInformationService>().Locale);
    }

    [Fact]
    public void A_locale_missing_one_of_its_four_ids_is_ignored_whole()
    {
        // CurrentWaypointId is left out. The three ids present differ from the defaults, so a
        // partial merge would show up in the comparison.
        SaveStore.Save(PlayerInformationService.LocalePath, new Dictionary<string, string>
        {
            ["StoryId"] = "2-Second",
            ["SceneId"] = "Marsh",
            ["EntranceWaypointId"] = "Ferry",
        });
        Restart();

        Assert.Equal(Default, Resolve<PlayerInformationService>().Locale);
    }

    [Fact]
    public void A_profile_reset_deletes_every_entry()
    {
        // Resolving the inventory brings it into being, so the reset has to cover its entry as
        // well as the locale.
        _ = Inventory;
        Resolve<PlayerInformationService>().UpdateLocale(new PlayerLocale("Marsh", "2-Second", "Ferry", "Mill"));

        PersistentDataManager.Instance.Reset();

        Assert.False(SaveStore.Exists(PlayerInventory.OwnedGlorbsPath));
        Assert.False(File.Exists(SaveFile));
        Restart();
        Assert.Equal(Default, Resolve<PlayerInformationService>().Locale);
    }

    [Fact]
    public void Locales_are_equal_by_their_four_ids_missing_ones_included()
    {
        var a = new PlayerLocale("Marsh", null!, "Ferry", "Mill");
        var b = new PlayerLocale("Marsh", null!, "Ferry", "Mill");

        Assert.True(a.Equals((object)b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // Ids are compared with case, so "mill" is not "Mill".
        Assert.NotEqual(a, b with { CurrentWaypointId = "mill" });
        Assert.False(a.Equals("Marsh"));
        // A default struct has four null ids; hashing must cope with them and give 0.
        Assert.Equal(0, default(PlayerLocale).GetHashCode());
    }

    [Fact]
    public void The_registry_saves_its_writers_in_order_and_skips_the_excluded()
    {
        var saved = new List<string>();
        var manager = PersistentDataManager.Instance;
        var first = new Writer("first", saved);
        var second = new Writer("second", saved);
        manager.Add(first, isPassive: false);
        manager.Add(second, isPassive: true);

        manager.SaveAll();
        manager.SaveAll([first]);
        manager.SavePassives();
        manager.Remove(second);
        manager.SavePassives();

        // SaveAll adds "first", "second"; SaveAll with first excluded adds "second"; SavePassives
        // adds the passive "second"; after its removal the last call adds nothing.
        Assert.Equal(["first", "second", "second", "second"], saved);
        Assert.Same(manager, Resolve<PersistentDataManager>());
    }

    private static string[] SavedKeys()
    {
        Assert.True(SaveStore.TryLoad<Dictionary<string, string>>(PlayerInformationService.LocalePath, out var entry));
        return [.. entry.Keys];
    }

    /// <summary>
    /// Both writers append to the same list, which is what makes the order between them visible.
    /// </summary>
    private sealed class Writer(string name, List<string> saved) : IPersistent
    {
        public void PersistentSave() => saved.Add(name);
    }
}
