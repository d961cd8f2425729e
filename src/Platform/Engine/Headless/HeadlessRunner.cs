namespace Pellidor.Engine;

/// <summary>
/// Runs an engine without a window on a manual clock, for tests: build a scene, step frames, look at
/// what happened. Every log message is recorded; unless <see cref="AllowErrors"/> is set, a step that
/// logs an error or exception fails with those messages.
/// </summary>
public sealed partial class HeadlessRunner : IDisposable
{
    private readonly List<LogEntry> logs = new();
    private readonly object logGate = new();
    private readonly string dataFolder;
    private int logsChecked;

    public HeadlessRunner(float frameSeconds = 1f / 60f, Action<EngineOptions>? configure = null)
    {
        FrameSeconds = frameSeconds;
        Clock = new ManualClock();
        var options = new EngineOptions { Clock = Clock };
        configure?.Invoke(options);
        Application.ResetSettings();

        // Layer names and the collision matrix are project settings; each run starts from the defaults.
        Layers.ResetNames();
        Layers.ResetCollisionMatrix();
        dataFolder = Path.Combine(Path.GetTempPath(), "pellidor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Application.PersistentDataPath = dataFolder;
        Log.MessageLogged += Record;
        Engine = GameEngine.Create(options);
    }

    public GameEngine Engine { get; }

    public ManualClock Clock { get; }

    /// <summary>Real seconds the clock moves before each frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>A fresh folder for saves and settings, deleted when the runner is disposed.</summary>
    public string DataFolder => dataFolder;

    /// <summary>When set, logged errors do not fail the steps (for tests of failure handling).</summary>
    public bool AllowErrors { get; set; }

    public IReadOnlyList<LogEntry> Logs
    {
        get
        {
            lock (logGate)
            {
                return logs.ToArray();
            }
        }
    }

    public ResourceCatalog Resources => Engine.Resources;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Engine.RunFrame();
            ThrowOnNewProblems();
        }
    }

    /// <summary>Steps until the condition holds (checked before each frame); false when the frame limit came first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Steps as many frames as fit into the given real seconds.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1E-4f));

    public bool Logged(LogLevel level, string fragment) =>
        Logs.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        try
        {
            Engine.Dispose();
        }
        finally
        {
            Log.MessageLogged -= Record;
            DataFolderLock.Release();
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (IOException ex)
            {
                Log.Warning($"Could not delete the test data folder {dataFolder}: {ex.Message}");
            }
        }
    }

    public void ClearLogs()
    {
        ThrowOnNewProblems();
        lock (logGate)
        {
            logs.Clear();
            logsChecked = 0;
        }
    }

    private void Record(LogEntry entry)
    {
        lock (logGate)
        {
            logs.Add(entry);
        }
    }

    private void ThrowOnNewProblems()
    {
        // Called every frame: a frame that logged nothing new costs no list.
        List<LogEntry>? problems = null;
        lock (logGate)
        {
            for (var i = logsChecked; i < logs.Count; i++)
            {
                if (logs[i].IsProblem)
                {
                    (problems ??= new List<LogEntry>()).Add(logs[i]);
                }
            }

            logsChecked = logs.Count;
        }

        if (!AllowErrors && problems is not null)
        {
            throw new InvalidOperationException(
                "The frame logged problems:" + Environment.NewLine
                + string.Join(Environment.NewLine, problems.Select(p => $"{p}{Environment.NewLine}{p.StackTrace}")));
        }
    }
}
