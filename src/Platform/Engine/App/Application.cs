namespace Pellidor.Engine;

/// <summary>Facts about the running program and its folders.</summary>
public static class Application
{
    private static readonly List<PlayerNotice> Notices = new();
    private static string? persistentDataPath;
    private static SystemLanguage? systemLanguage;

    /// <summary>Name of the folder under the user's local data folder that holds saves and settings.</summary>
    public static string UserFolderName { get; set; } = "pellidor";

    /// <summary>The folder the program's own data ships in.</summary>
    public static string DataPath { get; set; } = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);

    /// <summary>
    /// The user data folder for saves and settings: the local application data folder (which follows
    /// XDG_DATA_HOME, else ~/.local/share) plus <see cref="UserFolderName"/>, unless set.
    /// </summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            UserFolderName);
        set => persistentDataPath = value;
    }

    /// <summary>Application identifier, as stores would know it.</summary>
    public static string Identifier { get; set; } = "com.orvane.pellidor";

    public static string Version { get; set; } = "1.0.0";

    /// <summary>True while an engine runs frames.</summary>
    public static bool IsPlaying => GameEngine.Current is { IsRunning: true };

    /// <summary>There is no editor; the flag exists because the game asks.</summary>
    public static bool IsEditor => false;

    /// <summary>True in a Release build.</summary>
    public static bool IsReleaseBuild =>
#if RELEASE_BUILD
        true;
#else
        false;
#endif

    /// <summary>The operating system's interface language; can be set for tests.</summary>
    public static SystemLanguage SystemLanguage
    {
        get => systemLanguage ??= SystemLanguageDetector.Detect();
        set => systemLanguage = value;
    }

    /// <summary>The frame rate the host loop aims for; 0 or less means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Raised with true when the window loses focus (the game pauses) and false when it comes back.</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Raised once when the program is about to quit.</summary>
    public static event Action? Quitting;

    public static bool QuitRequested { get; private set; }

    /// <summary>Messages the player must read (saves that cannot be written, for example), oldest first, in the player's language; the window shows them.</summary>
    public static IReadOnlyList<string> PlayerNotices
    {
        get
        {
            lock (Notices)
            {
                return Notices.Select(TextOf).ToArray();
            }
        }
    }

    /// <summary>
    /// The game's texts by key, for notices: set once the game's texts are loaded; a key it does not
    /// know (null) leaves the notice in English.
    /// </summary>
    public static Func<string, string?>? NoticeTexts { get; set; }

    /// <summary>Raised when a new player notice is posted.</summary>
    public static event Action<PlayerNotice>? PlayerNoticePosted;

    /// <summary>The notices posted so far, oldest first.</summary>
    public static IReadOnlyList<PlayerNotice> PostedNotices
    {
        get
        {
            lock (Notices)
            {
                return Notices.ToArray();
            }
        }
    }

    /// <summary>A notice's text in the player's language when the game has given its texts, else in English.</summary>
    public static string TextOf(PlayerNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        var texts = NoticeTexts;
        return notice.Format(texts is null ? null : key =>
        {
            try
            {
                return texts(key);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Looking up the text of the notice '{key}'");
                return null;
            }
        });
    }

    /// <summary>Tells the player something once: the same notice (same key, same values) posted again is not shown again.</summary>
    public static void NotifyPlayer(PlayerNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        lock (Notices)
        {
            if (Notices.Any(n => n.Identity == notice.Identity))
            {
                return;
            }

            Notices.Add(notice);
        }

        try
        {
            PlayerNoticePosted?.Invoke(notice);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Showing a notice to the player");
        }
    }

    public static void Quit() => QuitRequested = true;

    internal static void RaisePauseChanged(bool paused)
    {
        var handlers = PauseChanged;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                handler(paused);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Handling an application pause change");
            }
        }
    }

    internal static void RaiseQuitting()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Handling application quit");
        }
    }

    /// <summary>Puts the settable facts back to their defaults (between tests, for example).</summary>
    public static void ResetSettings()
    {
        persistentDataPath = null;
        systemLanguage = null;
        TargetFrameRate = 60;
        QualitySettings.VSyncCount = 0;
        QuitRequested = false;
        PauseChanged = null;
        Quitting = null;
        PlayerNoticePosted = null;
        NoticeTexts = null;
        lock (Notices)
        {
            Notices.Clear();
        }
    }
}
