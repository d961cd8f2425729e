using System.Globalization;

namespace Pellidor.Desktop;

/// <summary>The desktop program's command line.</summary>
internal sealed record DesktopOptions(int? Frames, string? Screenshot, string? DataDirectory, string? Scene, int? BenchFrames = null)
{
    public const string Usage = """
        Usage: Pellidor.Desktop [options]
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG
          --data-dir DIR      keep saves and settings in DIR
          --scene NAME        open the scene NAME instead of the first scene
          --bench-frames N    time N frames of the drawing benchmark scene and print the figures
          --help              show this text
        """;

    public static DesktopOptions Parse(string[] args, out string? error)
    {
        int? frames = null;
        string? screenshot = null;
        string? dataDirectory = null;
        string? scene = null;
        int? benchFrames = null;
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                error = string.Empty;
                break;
            }

            if (i + 1 >= args.Length)
            {
                error = $"{name} needs a value.";
                break;
            }

            var value = args[++i];
            switch (name)
            {
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0:
                    frames = count;
                    break;
                case "--frames":
                    error = $"--frames takes a positive whole number, not '{value}'.";
                    break;
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--data-dir":
                    dataDirectory = value;
                    break;
                case "--scene":
                    scene = value;
                    break;
                case "--bench-frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0:
                    benchFrames = count;
                    break;
                case "--bench-frames":
                    error = $"--bench-frames takes a positive whole number, not '{value}'.";
                    break;
                default:
                    error = $"Unknown option {name}.";
                    break;
            }

            if (error is not null)
            {
                break;
            }
        }

        return new DesktopOptions(frames, screenshot, dataDirectory, scene, benchFrames);
    }
}
