namespace Pellidor.Bench.AI;

/// <summary>The player's build of the desktop program, found from the benchmark's own folder up.</summary>
internal static class PlayersBuild
{
    /// <exception cref="FileNotFoundException">The Release build of src/Desktop is not there.</exception>
    public static string Program()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Pellidor.Desktop.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("Build the player's build first: dotnet build -c Release src/Desktop");
    }
}
