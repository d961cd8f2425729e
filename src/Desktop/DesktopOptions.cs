/*
 * Turns the command line into typed options and checks that the folders they need can be written.
 * Parse first collects the raw texts by option name, then converts them through Count and Text,
 * stopping at the first error. It returns a record even when it fails, so a caller must look at
 * the error before using the options. CheckFolders is a separate step on the finished record; it
 * touches the disk and creates folders that are missing.
 */
using System.Globalization;
using Pellidor.Engine;

namespace Pellidor.Desktop;

/// <summary>The desktop program's command line.</summary>
internal sealed record DesktopOptions(int? Frames, string? Screenshot, string? DataDirectory, string? Scene, int? BenchFrames = null, bool Online = false, string? StartUpTimes = null, int? TurnBench = null)
{
    /// <summary>
    /// Kept in step with Names and Switches by hand: an option described only here is refused as
    /// unknown.
    /// </summary>
    public const string Usage = """
        Usage: Pellidor.Desktop [options]
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG (with --frames or --bench-frames)
          --data-dir DIR      keep saves and settings in DIR
          --scene NAME        open the scene NAME instead of the first scene
          --bench-frames N    time N frames of the drawing benchmark scene (or of --scene) and print the figures
          --start-up-times FILE
                              write how long each stage of the start took, up to the end of the first frame
          --turn-bench N      without a window: play the duel's player's turn for N frames, then time the
                              computer's first turn and print its figures
          --online            a developer's build only: the stand-in ads, videos, billboards and
                              store answer as if the network did
          --help              show this text
        """;

    /// <summary>
    /// Options that take a value. One added here must also be read in the second half of Parse, or
    /// it is accepted and has no effect.
    /// </summary>
    private static readonly string[] Names = ["--frames", "--screenshot", "--data-dir", "--scene", "--bench-frames", "--start-up-times", "--turn-bench"];

    /// <summary>Options that take no value.</summary>
    private static readonly string[] Switches = ["--online"];

    /// <summary>The options, or an error to show with the usage (empty for --help).</summary>
    public static DesktopOptions Parse(string[] args, out string? error)
    {
        // Switches are stored with an empty value, so for them only the key's presence counts.
        // Names are compared by ordinal, so case matters.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        // An option with a value uses up two arguments. With "--frames 10 --online", index 0
        // stores "10" and moves to 1, and the loop then goes on to 2.
        for (var i = 0; i < args.Length && error is null; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                // Empty rather than null, so the loop ends and the caller can tell a request for
                // help from success. An error earlier on the line wins, since the loop has stopped
                // by then.
                error = string.Empty;
            }
            else if (Switches.Contains(name))
            {
                error = values.TryAdd(name, string.Empty) ? null : $"{name} is given twice.";
            }
            else if (!Names.Contains(name))
            {
                error = $"Unknown option '{name}'.";
            }
            else if (values.ContainsKey(name))
            {
                error = $"{name} is given twice.";
            }
            else if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // A following argument that starts with two dashes counts as the next option, so
                // "--frames --online" ends here. A single dash passes as a value: "--frames -5" is
                // refused later, by Count.
                error = $"{name} needs a value.";
            }
            else
            {
                values[name] = args[++i];
            }
        }

        // Each conversion runs only while there is no error, so the first problem in this order is
        // the one reported and the later values stay null.
        var frames = error is null ? Count(values, "--frames", ref error) : null;
        var benchFrames = error is null ? Count(values, "--bench-frames", ref error) : null;
        var turnBench = error is null ? Count(values, "--turn-bench", ref error) : null;
        var screenshot = error is null ? Text(values, "--screenshot", "a file name", ref error) : null;
        var dataDirectory = error is null ? Text(values, "--data-dir", "a folder", ref error) : null;
        var scene = error is null ? Text(values, "--scene", "a scene name", ref error) : null;
        var startUpTimes = error is null ? Text(values, "--start-up-times", "a file name", ref error) : null;
        // A turn benchmark does not satisfy this, as it runs without a window and so has no last
        // frame to save.
        if (error is null && screenshot is not null && frames is null && benchFrames is null)
        {
            error = "--screenshot saves the last frame of a run: give --frames N too.";
        }

        // The window writes the picture in the format its name ends with; refused now, not after the whole run.
        if (error is null && screenshot is not null && !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot saves a PNG picture: give a file name ending in .png, not '{screenshot}'.";
        }

        return new DesktopOptions(frames, screenshot, dataDirectory, scene, benchFrames, values.ContainsKey("--online"), startUpTimes, turnBench);
    }

    /// <summary>
    /// Checks that the data folder (the one given, else the player's own) and the folders of the files
    /// asked for can be written before the window opens; null when they can, else what is wrong.
    /// </summary>
    public string? CheckFolders()
    {
        if (DataDirectory is not null && CheckFolder(DataDirectory, "--data-dir") is { } dataProblem)
        {
            return dataProblem;
        }

        // Unchecked, a data folder the player cannot write would let a whole session play and save nothing.
        if (DataDirectory is null && CheckFolder(Application.PersistentDataPath, null) is { } defaultProblem)
        {
            return defaultProblem;
        }

        // The second file is checked only when the first has no problem, so one message comes back
        // at a time.
        return CheckOutputFile(Screenshot, "--screenshot") ?? CheckOutputFile(StartUpTimes, "--start-up-times");
    }

    /// <summary>Null when the file the option names (if any) can be written, else what is wrong.</summary>
    private static string? CheckOutputFile(string? file, string option)
    {
        if (file is null)
        {
            return null;
        }

        // Made absolute first, so a bare name such as "shot.png" yields the current directory as
        // the folder to check.
        var full = Path.GetFullPath(file);
        if (Directory.Exists(full))
        {
            return $"{option}: '{file}' is a folder; give a file name.";
        }

        return CheckFolder(Path.GetDirectoryName(full)!, option);
    }

    /// <param name="folder">The folder.</param>
    /// <param name="option">The option that named it, or null for the player's own data folder.</param>
    private static string? CheckFolder(string folder, string? option)
    {
        var full = Path.GetFullPath(folder);
        // Looked at before creating the folder, which would fail on a file of that name with a
        // less helpful message.
        if (File.Exists(full))
        {
            return option is null
                ? $"The data folder '{folder}' is a file, not a folder; give another with --data-dir DIR."
                : $"{option}: '{folder}' is a file, not a folder.";
        }

        try
        {
            // Creates missing parents too and does nothing when the folder exists. A folder made
            // here stays after the check.
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".write-check-{Environment.ProcessId}");
            // Creating a real file shows that writing works. CreateNew refuses to replace an
            // existing file, the process id keeps two running programs from colliding, and the
            // probe is deleted as the stream closes.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return option is null
                ? $"The data folder '{folder}' cannot be written ({ex.Message}); give one that can with --data-dir DIR."
                : $"{option}: the folder '{folder}' cannot be written ({ex.Message}).";
        }
    }

    /// <summary>
    /// Null has two meanings: the option was not given, with the error left as it was, or its value
    /// was bad, with the error set.
    /// </summary>
    private static int? Count(Dictionary<string, string> values, string name, ref string? error)
    {
        if (!values.TryGetValue(name, out var value))
        {
            return null;
        }

        // Only plain digits pass, so "+5", " 5" and "1,000" fail, as do "0" and anything above
        // 2147483647.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0)
        {
            return count;
        }

        error = $"{name} takes a positive whole number, not '{value}'.";
        return null;
    }

    /// <summary>
    /// Null means absent or blank, and only blank sets the error: a blank "--scene" gives "--scene
    /// needs a scene name." A good value is returned untrimmed.
    /// </summary>
    private static string? Text(Dictionary<string, string> values, string name, string what, ref string? error)
    {
        if (!values.TryGetValue(name, out var value))
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs {what}.";
            return null;
        }

        return value;
    }
}
