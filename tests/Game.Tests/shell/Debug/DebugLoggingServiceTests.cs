/*
 * Feeds log entries to a DebugLoggingService and checks how it groups them into pages, which page
 * it shows and when it opens. The constructor builds a console for each test and assigns its
 * content object before calling Initialize. Entries arrive directly through LogUpdated or through
 * the process-wide Log. Messages holds the pages from oldest to newest, while CurrentIndex counts
 * back from the newest, which is 0. Log.Description is the text on view.
 */
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Shell.Debug;

public sealed class DebugLoggingServiceTests : FrameworkTest
{
    private readonly DebugLoggingService console;
    private readonly GameObject content;

    public DebugLoggingServiceTests()
    {
        console = new GameObject("DebugLogCanvas").AddComponent<DebugLoggingService>();
        content = Make("Content", console.GameObject);
        console.Content = content;
        console.Initialize();
    }

    [Fact]
    public void A_log_of_eleven_full_pages_keeps_the_ten_newest_and_pages_back_and_forth()
    {
        // 1,000 characters an entry: ten entries fill a page.
        for (var i = 0; i < 110; i++)
        {
            console.LogUpdated($"{i:D3}".PadRight(999, '.'), string.Empty, LogLevel.Info);
        }

        // Entries 0 to 109 make pages 0 to 10. Page 0 is dropped to keep ten, so Messages[0] is
        // page 1 and the view is on page 10; two steps back show page 8.
        Assert.Equal(10, console.Messages.Count);
        Assert.Equal(1, PageOnView(console.Messages[0]));
        Assert.Equal(10, PageOnView(console.Log.Description));

        console.PreviousMessage();
        console.PreviousMessage();
        Assert.Equal(8, PageOnView(console.Log.Description));
        console.NextMessage();
        console.NextMessage();
        Assert.Equal(0, console.CurrentIndex);
        // Stepping past the newest page leaves the index at -1, so CurrentIndex does not always
        // point at a page.
        console.NextMessage();
        Assert.Equal(-1, console.CurrentIndex);

        console.PreviousMessage();
        // The newest page is full, so this entry starts another one and the oldest page drops out.
        console.LogUpdated("new page".PadRight(999, '.'), string.Empty, LogLevel.Info);
        Assert.Equal(10, console.Messages.Count);
        Assert.Contains("new page", console.Messages[^1]);
        console.LatestMessage();
        Assert.Contains("new page", console.Log.Description);
    }

    [Fact]
    public void Pages_are_kept_in_view_while_they_last_and_no_pages_at_all_count_as_one()
    {
        console.MaxCharactersPerPage = 10;
        // "first" and "second" together exceed ten characters, so each gets a page of its own.
        console.LogUpdated("first", string.Empty, LogLevel.Info);
        console.LogUpdated("second", string.Empty, LogLevel.Info);
        console.PreviousMessage();
        Assert.Equal("\nfirst\n", console.Log.Description);

        // The new page moves "first" from index 1 to index 2: the index changes so that the text
        // on view does not.
        console.LogUpdated("third", string.Empty, LogLevel.Info);
        Assert.Equal(2, console.CurrentIndex);
        Assert.Equal("\nfirst\n", console.Log.Description);

        // A limit of 0 works as 1, so only the page just written is left. The page on view is gone
        // with the others, and the view falls back to index 0.
        console.MaxPages = 0;
        console.LogUpdated("fourth", string.Empty, LogLevel.Info);
        Assert.Equal(new[] { "\nfourth\n" }, console.Messages);
        Assert.Equal("\nfourth\n", console.CurrentMessage);
        Assert.Equal(0, console.CurrentIndex);
    }

    [Theory]
    [InlineData(LogLevel.Info, "\nplain\n")]
    [InlineData(LogLevel.Warning, "\n<color=#ffff00ff>plain</color>\n")]
    [InlineData(LogLevel.Error, "\n<color=#ff0000ff>plain\n\nat Here()</color>")]
    [InlineData(LogLevel.Assert, "\n<color=#ff0000ff>plain\n\nat Here()</color>")]
    [InlineData(LogLevel.Exception, "\n<color=#ff0000ff>plain\n\nat Here()</color>")]
    public void Entries_are_coloured_by_kind_and_problems_carry_their_stack_trace(LogLevel type, string page)
    {
        console.LogUpdated("plain", "at Here()", type);

        Assert.Equal(page, console.Log.Description);
    }

    /// <summary>
    /// An exception opens the console even with both switches off. An assert opens it through
    /// PopLogErrors and a warning through PopLogWarnings, while an info entry leaves it closed with
    /// both switches on.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Exception, false, false, true)]
    [InlineData(LogLevel.Error, false, false, false)]
    [InlineData(LogLevel.Warning, false, false, false)]
    [InlineData(LogLevel.Assert, true, false, true)]
    [InlineData(LogLevel.Warning, false, true, true)]
    [InlineData(LogLevel.Info, true, true, false)]
    public void The_hidden_console_opens_on_the_newest_page_for_the_kinds_it_is_told_to(LogLevel type, bool onErrors, bool onWarnings, bool opens)
    {
        Assert.False(content.ActiveSelf);
        console.PopLogErrors = onErrors;
        console.PopLogWarnings = onWarnings;
        console.MaxCharactersPerPage = 1;
        console.LogUpdated("older", string.Empty, LogLevel.Info);
        console.LogUpdated("old", string.Empty, LogLevel.Info);
        // A limit of one character gives each entry its own page, so this step puts "older" on
        // view at index 1. The next entry makes that 2 if the console stays closed, while opening
        // it jumps to 0.
        console.PreviousMessage();

        console.LogUpdated("x", string.Empty, type);

        Assert.Equal(opens, content.ActiveSelf);
        Assert.Equal(opens ? 0 : 2, console.CurrentIndex);
    }

    [Fact]
    public void The_console_hears_the_whole_process_log_until_it_is_destroyed()
    {
        Runner.AllowErrors = true;
        Log.Info("hello");
        Log.Exception(new InvalidOperationException("boom"), "Pressing a button");
        Assert.Contains("hello", console.Log.Description);
        Assert.Contains("Pressing a button: InvalidOperationException: boom", console.Log.Description);
        Assert.True(content.ActiveSelf);

        // The test keeps its reference to the destroyed console, so the old text can still be read
        // to show that nothing was added.
        EngineObject.Destroy(console.GameObject);
        Runner.Step();
        Log.Info("after");
        Assert.DoesNotContain("after", console.Log.Description);
    }

    [Fact]
    public void A_message_logged_while_the_console_shows_one_is_kept_without_showing_again()
    {
        var shown = 0;
        // The handler logs in the middle of an update, but only on its first call. A console that
        // showed the nested entry would raise the count to 2 instead of looping without end.
        console.Log.OnUpdate += _ =>
        {
            if (shown++ == 0)
            {
                Log.Warning("while showing");
            }
        };

        console.LogUpdated("first", string.Empty, LogLevel.Info);

        Assert.Equal(1, shown);
        Assert.Contains("while showing", console.Messages[^1]);
    }

    /// <summary>
    /// Skips the newline that starts a page and reads the three-digit number of its first entry.
    /// With ten entries a page, "080" gives 80 / 10 = page 8.
    /// </summary>
    private static int PageOnView(string page) => int.Parse(page.AsSpan(1, 3)) / 10;
}
