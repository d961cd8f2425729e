/*
 * Checks the desktop program's command line in two stages. `DesktopOptions.Parse` turns arguments
 * into options and reports through its out parameter: null for success, an empty string for a help
 * request, otherwise a message. `CheckFolders` then tries the chosen paths on disk and returns
 * null or a message. Each test works in a temporary folder of its own, removed by `Dispose`.
 */
namespace Pellidor.Desktop.Tests;

public sealed class DesktopOptionsTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pellidor-tests", Guid.NewGuid().ToString("N"));

    // The player's own data folder, which is checked when no other is given, is one of the test's.
    public DesktopOptionsTests()
    {
        Directory.CreateDirectory(folder);
        Pellidor.Engine.Application.PersistentDataPath = Path.Combine(folder, "player-data");
    }

    public void Dispose()
    {
        // The data path is static and would outlive the test, so it is reset before its folder is
        // deleted.
        Pellidor.Engine.Application.ResetSettings();
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var options = DesktopOptions.Parse(["--frames", "120", "--screenshot", "shot.png", "--data-dir", "saves", "--scene", "UIShowcase"], out var error);

        Assert.Null(error);
        // The comparison covers the whole value, so an option that was not given must also have
        // kept its default.
        Assert.Equal(new DesktopOptions(120, "shot.png", "saves", "UIShowcase"), options);
        // A screenshot needs a run with an end, and a count of bench frames satisfies that just as
        // `--frames` does.
        Assert.Equal(300, DesktopOptions.Parse(["--bench-frames", "300", "--screenshot", "b.png"], out error).BenchFrames);
        Assert.Null(error);
        // `--online` takes no value, so the `--scene` after it is read as the next option.
        Assert.Equal(new DesktopOptions(null, null, null, "Store", Online: true), DesktopOptions.Parse(["--online", "--scene", "Store"], out error));
        Assert.Null(error);
    }

    [Fact]
    public void The_turn_benchmark_takes_the_players_turn_in_frames()
    {
        Assert.Equal(120, DesktopOptions.Parse(["--turn-bench", "120"], out var error).TurnBench);
        Assert.Null(error);
        DesktopOptions.Parse(["--turn-bench", "0"], out error);
        Assert.Equal("--turn-bench takes a positive whole number, not '0'.", error);
    }

    /// <summary>
    /// Each row is the expected message followed by the arguments. An option's name is never taken
    /// as the value of the one before it: `--screenshot --frames 3` reports a missing value, not a
    /// file called "--frames". An empty value gets a different message from a missing one, and a
    /// scene name of one space counts as empty.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'.", "--frames", "3", "--bogus")]
    [InlineData("Unknown option '--bogus'.", "--bogus", "3")]
    [InlineData("--frames needs a value.", "--frames")]
    [InlineData("--screenshot needs a value.", "--screenshot", "--frames", "3")]
    [InlineData("--screenshot needs a file name.", "--frames", "3", "--screenshot", "")]
    [InlineData("--data-dir needs a folder.", "--data-dir", "")]
    [InlineData("--scene needs a scene name.", "--scene", " ")]
    [InlineData("--frames takes a positive whole number, not '0'.", "--frames", "0")]
    [InlineData("--bench-frames takes a positive whole number, not 'many'.", "--bench-frames", "many")]
    [InlineData("--frames is given twice.", "--frames", "3", "--frames", "4")]
    [InlineData("--online is given twice.", "--online", "--online")]
    [InlineData("--screenshot saves the last frame of a run: give --frames N too.", "--screenshot", "shot.png")]
    [InlineData("--screenshot saves a PNG picture: give a file name ending in .png, not 'shot.jpg'.", "--frames", "3", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot saves a PNG picture: give a file name ending in .png, not 'shots/'.", "--frames", "3", "--screenshot", "shots/")]
    public void A_bad_command_line_says_what_is_wrong(string message, params string[] args)
    {
        DesktopOptions.Parse(args, out var error);
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The second row shows that help is honoured after other valid options too.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--frames", "3", "-h")]
    public void Help_asks_for_the_usage_without_an_error(params string[] args)
    {
        DesktopOptions.Parse(args, out var error);
        Assert.Equal(string.Empty, error);
    }

    [Fact]
    public void Folders_that_cannot_take_the_files_are_refused_before_the_window_opens()
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");

        // Neither "new" nor "shots" exists yet. The check creates the data folder, parents
        // included, and must leave no trial file in it.
        Assert.Null(Options(dataDirectory: Path.Combine(folder, "new", "saves"), screenshot: Path.Combine(folder, "shots", "x.png")).CheckFolders());
        Assert.True(Directory.Exists(Path.Combine(folder, "new", "saves")));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "new", "saves")));
        Assert.Equal($"--data-dir: '{file}' is a file, not a folder.", Options(dataDirectory: file).CheckFolders());
        // Nothing can be created below a plain file, so this path fails on every system; only the
        // start of the message is compared.
        Assert.StartsWith("--data-dir: the folder ", Options(dataDirectory: Path.Combine(file, "below")).CheckFolders());
        Assert.Equal($"--screenshot: '{folder}' is a folder; give a file name.", Options(screenshot: folder).CheckFolders());
        Assert.Equal($"--screenshot: '{file}' is a file, not a folder.", Options(screenshot: Path.Combine(file, "x.png")).CheckFolders());
    }

    [Fact]
    public void The_start_up_times_go_to_a_file_whose_folder_is_checked_first()
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");

        Assert.Equal("times.txt", DesktopOptions.Parse(["--frames", "1", "--start-up-times", "times.txt"], out var error).StartUpTimes);
        Assert.Null(error);
        DesktopOptions.Parse(["--start-up-times", "--frames", "1"], out error);
        Assert.Equal("--start-up-times needs a value.", error);
        // The times file follows the same rules as the screenshot: a missing folder is accepted,
        // while a folder in place of the file, or a file in place of its folder, is refused.
        Assert.Null((Options() with { StartUpTimes = Path.Combine(folder, "times", "t.txt") }).CheckFolders());
        Assert.Equal($"--start-up-times: '{folder}' is a folder; give a file name.", (Options() with { StartUpTimes = folder }).CheckFolders());
        Assert.Equal($"--start-up-times: '{file}' is a file, not a folder.", (Options() with { StartUpTimes = Path.Combine(file, "t.txt") }).CheckFolders());
    }

    [Fact]
    public void The_default_data_folder_is_checked_as_a_given_one_is()
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        Assert.Null(Options().CheckFolders());

        // Placing the default folder below a plain file makes it impossible to create.
        Pellidor.Engine.Application.PersistentDataPath = Path.Combine(file, "pellidor");
        var problem = Options().CheckFolders();
        // The reason in the brackets is not compared, only the text on both sides of it.
        Assert.StartsWith($"The data folder '{Path.Combine(file, "pellidor")}' cannot be written (", problem, StringComparison.Ordinal);
        Assert.EndsWith("); give one that can with --data-dir DIR.", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// A screenshot is paired with a run of one frame, the combination `Parse` insists on; without
    /// one the frame count stays null.
    /// </summary>
    private static DesktopOptions Options(string? dataDirectory = null, string? screenshot = null) =>
        new(screenshot is null ? null : 1, screenshot, dataDirectory, null);
}
