/*
 * Tests how story progress is saved, loaded and protected against damaged data. Most tests change
 * a WGStoryManager through handles, then either count the file writes or call Restart to see what
 * a fresh manager reads back. Others write a save file by hand before the manager is made, because
 * loading is what they test. The save holds two entries, StoryState with one JSON text per story
 * and NumStoryCompletions with the counts, and SavedStates gives the raw texts. Writes is set to 0
 * after the preparation wherever only the later saves matter.
 */
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.World.Stories;

public sealed class StoryProgressStoreTests : StoryTest
{
    [Fact]
    public void Without_a_save_file_every_story_is_unstarted_and_nothing_is_written_until_the_first_change()
    {
        var stories = new WGStoryManager();

        Assert.Equal(WGStoryState.NotStarted, stories.ObservableStory.GetStoryState("1-First"));
        Assert.Equal(0, stories.ObservableStory.GetTotalStoryCompletions("1-First"));
        Assert.False(stories.ObservableStory.GetStoryElementIsComplete("1-First", "fight"));
        // Without a record, all four kinds of handle are null, so callers have to start the story
        // before they can read, write or complete anything.
        Assert.Null(stories.GetCompletableStory("1-First"));
        Assert.Null(stories.GetCompletableStoryElement("1-First", "fight"));
        Assert.Null(stories.GetReadableStoryElement("1-First", "fight"));
        Assert.Null(stories.GetWritableStoryElement("1-First", "fight"));
        // Asking for state and handles must not create the file; the first write comes from
        // RecreateStory below.
        Assert.False(File.Exists(SaveFile));

        stories.RecreateStory("1-First");

        Assert.Equal(1, Writes);
        Assert.Equal(WGStoryState.InProgress, stories.ObservableStory.GetStoryState("1-First"));
        var file = File.ReadAllText(SaveFile);
        Assert.Contains("\"StoryState\"", file, StringComparison.Ordinal);
        Assert.Contains("\"NumStoryCompletions\"", file, StringComparison.Ordinal);
    }

    [Fact]
    public void Everything_saved_comes_back_on_the_next_start()
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("2-Marsh");
        stories.RecreateStory("1-First");
        Complete(stories, "1-First", "talk");
        Complete(stories, "1-First", "fight");
        // The Greek letter and the quotation marks check that text survives the JSON escaping,
        // here inside a record that is itself stored as a string.
        Write(stories, "1-First", "fight", ("optionindex", 2), ("name", "Ωmega \"boss\""));
        Write(stories, "1-First", "loot", ("sceneindex", -7));
        CompleteStory(stories, "2-Marsh");
        // Starting over between the two completions is what allows a second one to count, so the
        // expected total is 2.
        stories.RecreateStory("2-Marsh");
        CompleteStory(stories, "2-Marsh");

        var restarted = Restart();

        var progress = restarted.ObservableStory;
        Assert.Equal(WGStoryState.InProgress, progress.GetStoryState("1-First"));
        Assert.Equal(WGStoryState.Completed, progress.GetStoryState("2-Marsh"));
        Assert.Equal(0, progress.GetTotalStoryCompletions("1-First"));
        Assert.Equal(2, progress.GetTotalStoryCompletions("2-Marsh"));
        Assert.True(progress.GetStoryElementIsComplete("1-First", "talk"));
        Assert.True(progress.GetStoryElementIsComplete("1-First", "fight"));
        Assert.False(progress.GetStoryElementIsComplete("1-First", "loot"));
        Assert.Equal(2, ReadInt(restarted, "1-First", "fight", "optionindex"));
        Assert.Equal("Ωmega \"boss\"", ReadString(restarted, "1-First", "fight", "name"));
        Assert.Equal(-7, ReadInt(restarted, "1-First", "loot", "sceneindex"));

        // Each record is a JSON object with its three members in order.
        Assert.StartsWith("{\"IsComplete\":false,\"CompletedElements\":[", SavedStates()["1-First"], StringComparison.Ordinal);
        Assert.Contains("],\"ElementData\":{", SavedStates()["1-First"], StringComparison.Ordinal);
    }

    [Fact]
    public void Typed_reads_find_only_values_of_their_own_type_and_writes_replace_either_type()
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("1-First");
        Write(stories, "1-First", "fight", ("number", 4), ("text", "four"));

        Assert.Equal(4, ReadInt(stories, "1-First", "fight", "number"));
        Assert.Null(ReadString(stories, "1-First", "fight", "number"));
        Assert.Null(ReadInt(stories, "1-First", "fight", "text"));
        using (var data = stories.GetReadableStoryElement("1-First", "fight")!)
        {
            // A failed read returns false and leaves the default in the out value: 0 for a number,
            // null for a text.
            Assert.False(data.TryReadInt("missing", out var number));
            Assert.Equal(0, number);
            Assert.False(data.TryReadString("missing", out var text));
            Assert.Null(text);
        }

        // The types of the two keys are swapped, which shows that a key holds one value and that a
        // write of either type replaces it.
        Write(stories, "1-First", "fight", ("number", "now a text"), ("text", 5));
        Assert.Equal("now a text", ReadString(stories, "1-First", "fight", "number"));
        Assert.Equal(5, ReadInt(stories, "1-First", "fight", "text"));
    }

    /// <summary>
    /// Each row names a change, performs it and gives the number of saves expected. The starting
    /// point is a story with fight complete and holding optionindex 2 and name boss. A write
    /// replaces the element's whole set of values, so leaving out a key, or writing nothing over
    /// existing values, is a change and saves once. Writing 2 and boss again alters nothing, but
    /// the text "2" in place of the number 2 does.
    /// </summary>
    public static TheoryData<string, Action<WGStoryManager>, int> Changes => new()
    {
        { "a new element completion", s => Complete(s, "1-First", "talk"), 1 },
        { "an element already complete", s => Complete(s, "1-First", "fight"), 0 },
        { "a completion handle disposed without completing", s => s.GetCompletableStoryElement("1-First", "talk")!.Dispose(), 0 },
        { "the same values again", s => Write(s, "1-First", "fight", ("optionindex", 2), ("name", "boss")), 0 },
        { "the same keys, one value as a text", s => Write(s, "1-First", "fight", ("optionindex", "2"), ("name", "boss")), 1 },
        { "one key fewer", s => Write(s, "1-First", "fight", ("optionindex", 2)), 1 },
        { "nothing written on an element with values", s => Write(s, "1-First", "fight"), 1 },
        { "nothing written on an element without values", s => Write(s, "1-First", "talk"), 0 },
        { "a readable copy disposed", s => s.GetReadableStoryElement("1-First", "fight")!.Dispose(), 0 },
        { "completing the story", s => CompleteStory(s, "1-First"), 1 },
        { "starting a story over", s => s.RecreateStory("1-First"), 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_change_that_alters_the_progress_saves(string change, Action<WGStoryManager> act, int writes)
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("1-First");
        Complete(stories, "1-First", "fight");
        Write(stories, "1-First", "fight", ("optionindex", 2), ("name", "boss"));
        // The preparation above saves several times, so the count starts again here.
        Writes = 0;

        act(stories);

        // Uses Assert.True for its message, which names the row and the actual number of writes.
        Assert.True(writes == Writes, $"{change}: {Writes} writes");
    }

    [Fact]
    public void Two_handles_completing_one_story_count_one_completion()
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("1-First");
        // Both handles are taken while the story is still in progress, so each believes it may
        // complete it. The state is checked again on disposal: the first raises the count to 1,
        // and the second changes and saves nothing.
        var first = stories.GetCompletableStory("1-First")!;
        var second = stories.GetCompletableStory("1-First")!;
        first.CompleteStory();
        second.CompleteStory();
        first.Dispose();
        Writes = 0;

        second.Dispose();

        Assert.Equal(1, stories.ObservableStory.GetTotalStoryCompletions("1-First"));
        Assert.Equal(0, Writes);
        Assert.Equal(1, Restart().ObservableStory.GetTotalStoryCompletions("1-First"));
    }

    /// <summary>
    /// Writing nothing where there were no values leaves an empty entry in memory but is not worth
    /// a save. The file gains that entry only when another change, here completing fight, writes
    /// the record.
    /// </summary>
    [Fact]
    public void An_empty_write_on_an_element_without_values_keeps_an_empty_entry_that_later_saves_carry()
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("1-First");
        Write(stories, "1-First", "talk");
        // The file still holds the record written by RecreateStory, so talk is missing from it.
        Assert.DoesNotContain("talk", SavedStates()["1-First"], StringComparison.Ordinal);

        Complete(stories, "1-First", "fight");

        Assert.Contains("\"ElementData\":{\"talk\":{}}", SavedStates()["1-First"], StringComparison.Ordinal);
    }

    [Fact]
    public void Starting_a_completed_story_over_clears_its_record_keeps_its_count_and_saves()
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("1-First");
        Complete(stories, "1-First", "fight");
        Write(stories, "1-First", "fight", ("optionindex", 2));
        CompleteStory(stories, "1-First");
        Writes = 0;

        stories.RecreateStory("1-First");

        Assert.Equal(1, Writes);
        var restarted = Restart();
        Assert.Equal(WGStoryState.InProgress, restarted.ObservableStory.GetStoryState("1-First"));
        Assert.False(restarted.ObservableStory.GetStoryElementIsComplete("1-First", "fight"));
        // The stored value goes with the old record, so an activation afterwards finds no earlier
        // choice to keep.
        Assert.Null(ReadInt(restarted, "1-First", "fight", "optionindex"));
        Assert.Equal(1, restarted.ObservableStory.GetTotalStoryCompletions("1-First"));
    }

    [Fact]
    public void Snapshots_and_readable_copies_do_not_follow_later_changes()
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("1-First");
        Write(stories, "1-First", "fight", ("optionindex", 1));
        var snapshot = stories.CreateSnapshot();
        // Taken before the changes below and read after them, so a copy that shared its values
        // with the store would return 2 and not 1.
        var copy = stories.GetReadableStoryElement("1-First", "fight")!;

        Complete(stories, "1-First", "fight");
        CompleteStory(stories, "1-First");
        Write(stories, "1-First", "fight", ("optionindex", 2));
        stories.RecreateStory("2-Marsh");

        Assert.False(snapshot.GetStoryElementIsComplete("1-First", "fight"));
        Assert.Equal(WGStoryState.InProgress, snapshot.GetStoryState("1-First"));
        Assert.Equal(0, snapshot.GetTotalStoryCompletions("1-First"));
        Assert.Equal(WGStoryState.NotStarted, snapshot.GetStoryState("2-Marsh"));
        Assert.True(copy.TryReadInt("optionindex", out var value));
        Assert.Equal(1, value);
        Assert.Equal(WGStoryState.Completed, stories.ObservableStory.GetStoryState("1-First"));
        // The live view and a snapshot must be separate objects, or the snapshot would follow
        // later changes.
        Assert.NotSame(stories.ObservableStory, stories.CreateSnapshot());
    }

    /// <summary>
    /// Each row has a kind, a way to get the handle, one use of it and the expected message. The
    /// casts are needed because the table holds the handles as IDisposable. The story completion
    /// handle has its own text; the element and data handles share the other one.
    /// </summary>
    public static TheoryData<string, Func<WGStoryManager, IDisposable>, Action<IDisposable>, string> Handles => new()
    {
        { "story completion", s => s.GetCompletableStory("1-First")!, h => ((IWGCompletableStory)h).CompleteStory(), "Story already dispoased" },
        { "element completion", s => s.GetCompletableStoryElement("1-First", "fight")!, h => ((IWGStoryElementCompletable)h).CompleteStoryElement(), "Story data already dispoased" },
        { "readable data", s => s.GetReadableStoryElement("1-First", "fight")!, h => ((IWGStoryReadableData)h).TryReadInt("a", out _), "Story data already dispoased" },
        { "readable data's text", s => s.GetReadableStoryElement("1-First", "fight")!, h => ((IWGStoryReadableData)h).TryReadString("a", out _), "Story data already dispoased" },
        { "writable data", s => s.GetWritableStoryElement("1-First", "fight")!, h => ((IWGStoryWritableData)h).WriteInt("a", 1), "Story data already dispoased" },
        { "writable data's text", s => s.GetWritableStoryElement("1-First", "fight")!, h => ((IWGStoryWritableData)h).WriteString("a", "b"), "Story data already dispoased" },
    };

    [Theory]
    [MemberData(nameof(Handles))]
    public void A_disposed_handle_refuses_every_use_with_its_kinds_message(string kind, Func<WGStoryManager, IDisposable> get, Action<IDisposable> use, string message)
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("1-First");
        var handle = get(stories);
        handle.Dispose();

        Assert.Equal(message, Assert.Throws<ObjectDisposedException>(() => use(handle)).Message);
        // A second Dispose counts as a use and throws the same message. Assert.True is used so
        // that a failure names the kind of handle.
        Assert.True(message == Assert.Throws<ObjectDisposedException>(handle.Dispose).Message, kind);
    }

    [Fact]
    public void Damaged_or_foreign_values_are_dropped_member_by_member_on_load()
    {
        // Mixes good and bad members to show that one bad value does not cost its neighbours.
        // Whole numbers beyond the int range keep their low 32 bits: 4294967301 is 2^32 + 5 and
        // reads as 5, and -4294967297 is -2^32 - 1 and reads as -1. A number written with a
        // fraction is dropped, even 2.0. In the list of completed elements, fight is kept although
        // it comes after three entries that are not texts.
        WriteSaveFile(
            Entry("NumStoryCompletions", "intMap", "{\"1-First\": 3, \"Zero\": 0, \"Negative\": -2}"),
            States(
                ("1-First", "{\"IsComplete\": true, \"CompletedElements\": [\"talk\", 5, null, [\"x\"], \"fight\"], \"Extra\": 1, \"ElementData\": {"
                    + "\"fight\": {\"big\": 4294967301, \"negative\": -4294967297, \"fraction\": 1.5, \"whole\": 2.0, \"flag\": true, \"none\": null, \"list\": [1], \"inner\": {}, \"text\": \"t\"},"
                    + " \"broken\": 7}}"),
                ("2-Marsh", "{\"IsComplete\": \"true\", \"CompletedElements\": {\"talk\": true}, \"ElementData\": []}")));

        var stories = new WGStoryManager();

        var progress = stories.ObservableStory;
        Assert.Equal(3, progress.GetTotalStoryCompletions("1-First"));
        Assert.Equal(0, progress.GetTotalStoryCompletions("Zero"));
        Assert.Equal(0, progress.GetTotalStoryCompletions("Negative"));
        Assert.Equal(WGStoryState.Completed, progress.GetStoryState("1-First"));
        Assert.True(progress.GetStoryElementIsComplete("1-First", "talk"));
        Assert.True(progress.GetStoryElementIsComplete("1-First", "fight"));
        Assert.Equal(5, ReadInt(stories, "1-First", "fight", "big"));
        Assert.Equal(-1, ReadInt(stories, "1-First", "fight", "negative"));
        Assert.Equal("t", ReadString(stories, "1-First", "fight", "text"));
        foreach (var dropped in new[] { "fraction", "whole", "flag", "none", "list", "inner" })
        {
            Assert.True(ReadInt(stories, "1-First", "fight", dropped) is null && ReadString(stories, "1-First", "fight", dropped) is null, dropped);
        }

        // The text "true" is not the boolean true, so the story counts as in progress. The object
        // and the list of the wrong shape are ignored, but the record itself stays usable.
        Assert.Equal(WGStoryState.InProgress, progress.GetStoryState("2-Marsh"));
        Assert.False(progress.GetStoryElementIsComplete("2-Marsh", "talk"));
        // Dropping values while loading must not write the file; the cleaned record is saved only
        // with the next change.
        Assert.Equal(0, Writes);

        // What a change writes back holds only what was kept.
        Complete(stories, "1-First", "loot");
        var saved = Restart();
        Assert.Equal(3, saved.ObservableStory.GetTotalStoryCompletions("1-First"));
        Assert.Equal(5, ReadInt(saved, "1-First", "fight", "big"));
        Assert.DoesNotContain("fraction", SavedStates()["1-First"], StringComparison.Ordinal);
    }

    /// <summary>
    /// The two entries are independent: states without counts give a completed story with count 0,
    /// and counts without states give a story that is not started but has been completed twice.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Either_entry_loads_without_the_other(bool withStates, bool withCounts)
    {
        var entries = new List<string>();
        if (withStates)
        {
            entries.Add(States(("1-First", "{\"IsComplete\": true, \"CompletedElements\": [\"talk\"], \"ElementData\": {}}")));
        }

        if (withCounts)
        {
            entries.Add(Entry("NumStoryCompletions", "intMap", "{\"1-First\": 2}"));
        }

        WriteSaveFile([.. entries]);

        var progress = new WGStoryManager().ObservableStory;

        Assert.Equal(withStates ? WGStoryState.Completed : WGStoryState.NotStarted, progress.GetStoryState("1-First"));
        Assert.Equal(withStates, progress.GetStoryElementIsComplete("1-First", "talk"));
        Assert.Equal(withCounts ? 2 : 0, progress.GetTotalStoryCompletions("1-First"));
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_next_change_saves_everything()
    {
        Runner.AllowErrors = true;
        var stories = new WGStoryManager();
        stories.RecreateStory("1-First");
        // Makes the save fail just before the file is replaced. The change has to stay in memory,
        // and the failure may only show up as a warning.
        AtomicFile.BeforeReplace = _ => throw new IOException("the disk is full");

        Complete(stories, "1-First", "talk");

        Assert.True(Runner.Logged(LogLevel.Warning, "Story progress could not be saved"));
        Assert.True(stories.ObservableStory.GetStoryElementIsComplete("1-First", "talk"));
        // The hook is static, so it has to be cleared for the next save to succeed.
        AtomicFile.BeforeReplace = null;

        Complete(stories, "1-First", "fight");

        var restarted = Restart();
        // talk was completed during the failed save, so finding it after a restart shows that a
        // later save writes the whole progress and not just the newest change.
        Assert.True(restarted.ObservableStory.GetStoryElementIsComplete("1-First", "talk"));
        Assert.True(restarted.ObservableStory.GetStoryElementIsComplete("1-First", "fight"));
    }

    [Fact]
    public void A_damaged_story_entry_gives_an_empty_store_and_is_kept_aside()
    {
        Runner.AllowErrors = true;
        // The number 12 stands where the string map needs a text, which makes the whole StoryState
        // entry unusable. The counts are in an entry of their own and still load.
        WriteSaveFile(
            Entry("NumStoryCompletions", "intMap", "{\"1-First\": 2}"),
            Entry("StoryState", "stringMap", "{\"1-First\": 12}"));
        var original = File.ReadAllText(SaveFile);

        var stories = new WGStoryManager();

        Assert.Equal(WGStoryState.NotStarted, stories.ObservableStory.GetStoryState("1-First"));
        Assert.Equal(2, stories.ObservableStory.GetTotalStoryCompletions("1-First"));
        Assert.Contains(Runner.Logs, l => l.IsProblem && l.Message.Contains("'StoryState'", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(Runner.DataFolder), f => f.Contains(".damaged-", StringComparison.Ordinal));
        // The copy set aside must match the damaged file exactly, and it is compared again after
        // the next save to show that saving does not touch it.
        Assert.Equal(original, File.ReadAllText(aside));

        stories.RecreateStory("1-First");

        Assert.Equal(WGStoryState.InProgress, Restart().ObservableStory.GetStoryState("1-First"));
        Assert.Equal(original, File.ReadAllText(aside));
    }

    [Fact]
    public void An_unreadable_record_is_logged_and_written_back_as_it_was_until_its_story_starts_over()
    {
        Runner.AllowErrors = true;
        // The first record is cut off, the second is valid JSON but a list and not an object, and
        // the third is fine. The two bad ones make their stories look not started and log one
        // error each, while the third still loads.
        WriteSaveFile(States(("1-First", "{\"IsComplete\": tru"), ("2-Marsh", "[1, 2]"), ("3-Hills", "{\"IsComplete\": true}")));

        var stories = new WGStoryManager();

        Assert.Equal(WGStoryState.NotStarted, stories.ObservableStory.GetStoryState("1-First"));
        Assert.Equal(WGStoryState.NotStarted, stories.ObservableStory.GetStoryState("2-Marsh"));
        Assert.Equal(WGStoryState.Completed, stories.ObservableStory.GetStoryState("3-Hills"));
        Assert.Equal(2, Runner.Logs.Count(l => l.Level == LogLevel.Error && l.Message.Contains("could not be read", StringComparison.Ordinal)));

        // A change to an unrelated story saves the file, which is the moment when the unreadable
        // texts could be lost.
        stories.RecreateStory("4-Coast");
        Assert.Equal("{\"IsComplete\": tru", SavedStates()["1-First"]);
        Assert.Equal("[1, 2]", SavedStates()["2-Marsh"]);

        // Starting the story over is the point where the unreadable text gives way to a new
        // record.
        stories.RecreateStory("1-First");
        Assert.Equal(WGStoryState.InProgress, Restart().ObservableStory.GetStoryState("1-First"));
    }

    [Fact]
    public void Records_nothing_changed_are_written_back_untouched_whatever_their_story_id()
    {
        // Has odd spacing, a number among the completed elements, a fraction and an unknown
        // member, all of which would vanish if the record were parsed and written anew. It has to
        // come back character for character, because only 1-First is changed.
        const string Foreign = "{ \"IsComplete\" : false, \"CompletedElements\": [\"a\", 3], \"ElementData\": {\"x\": {\"f\": 0.5}}, \"Note\": \"kept\" }";
        WriteSaveFile(
            Entry("NumStoryCompletions", "intMap", "{\"../../Elsewhere\": 4}"),
            States(("../../Elsewhere", Foreign), ("1-First", "{\"IsComplete\": false}")));

        var stories = new WGStoryManager();
        Complete(stories, "1-First", "talk");

        Assert.Equal(Foreign, SavedStates()["../../Elsewhere"]);
        // The id looks like a path but is only a key in the map, so its count is kept like any
        // other.
        Assert.Equal(4, Restart().ObservableStory.GetTotalStoryCompletions("../../Elsewhere"));
    }

    [Fact]
    public void A_profile_reset_forgets_all_progress_without_writing()
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("1-First");
        CompleteStory(stories, "1-First");
        // The profile's data is cleared first, and ResetProgress then only has to forget what the
        // manager holds in memory. It must not save, or it would bring the story entry back.
        PersistentDataManager.Instance.Reset();
        Writes = 0;

        stories.ResetProgress();

        Assert.Equal(WGStoryState.NotStarted, stories.ObservableStory.GetStoryState("1-First"));
        Assert.Equal(0, stories.ObservableStory.GetTotalStoryCompletions("1-First"));
        Assert.Equal(0, Writes);
        Assert.False(SaveStore.Exists(WGStoryManager.StoryStatePath));
        stories.RecreateStory("2-Marsh");
        // Only the new story is in the file, so nothing from before the reset was still held in
        // memory.
        Assert.Equal(["2-Marsh"], SavedStates().Keys);
    }
}
