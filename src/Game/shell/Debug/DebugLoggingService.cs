using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// The in-game log console of development builds: every message of the process, coloured by kind, in
/// pages of bounded length of which only the newest are kept. It opens by itself on an exception.
/// </summary>
public class DebugLoggingService : TessarynInitializableBehaviour, IPropertySource<IDescriptionSource>
{
    public bool PopExceptions = true;

    public bool PopLogErrors;

    public bool PopLogWarnings;

    /// <summary>The console's visible panel.</summary>
    public GameObject? Content;

    public int MaxPages = 10;

    public int MaxCharactersPerPage = 10000;

    public List<string> Messages = new();

    /// <summary>The page on view, counted back from the newest (0); -1 follows the newest.</summary>
    public int CurrentIndex = -1;

    /// <summary>Characters of the entries in the newest page.</summary>
    public int CurrentCharacterCount;

    private bool subscribed;
    private bool handling;

    /// <summary>The text of the page on view.</summary>
    public ValueDescription<string> Log { get; } = new(string.Empty);

    public IDescriptionSource Property => Log;

    public string CurrentMessage
    {
        get
        {
            if (Messages.Count == 0)
            {
                CurrentIndex = -1;
                return string.Empty;
            }

            if (CurrentIndex == -1)
            {
                return Messages[^1];
            }

            CurrentIndex = Math.Clamp(CurrentIndex, 0, Messages.Count - 1);
            return Messages[Messages.Count - 1 - CurrentIndex];
        }
    }

    public bool TryGetProperty(out IDescriptionSource result)
    {
        Initialize();
        result = Log;
        return true;
    }

    public void LogUpdated(string message, string stackTrace, LogLevel type)
    {
        var entry = type switch
        {
            LogLevel.Error or LogLevel.Assert or LogLevel.Exception => $"<color=#ff0000ff>{message}\n\n{stackTrace}</color>",
            LogLevel.Warning => $"<color=#ffff00ff>{message}</color>\n",
            _ => message + "\n",
        };

        if (Messages.Count == 0 || CurrentCharacterCount + entry.Length > MaxCharactersPerPage)
        {
            var maxPages = Math.Max(MaxPages, 1);
            if (Messages.Count >= maxPages)
            {
                Messages.RemoveRange(0, Messages.Count - maxPages + 1);
            }
            else if (CurrentIndex >= 0)
            {
                CurrentIndex++;
            }

            CurrentCharacterCount = 0;
            Messages.Add(string.Empty);
        }

        CurrentCharacterCount += entry.Length;
        Messages[^1] = Messages[^1] + "\n" + entry;

        // A message logged while the console shows one (by the text or the panel) is kept, but it does
        // not refresh or open the console again, which could go on without end.
        if (handling)
        {
            return;
        }

        handling = true;
        try
        {
            UpdateText();
            var pops = type switch
            {
                LogLevel.Exception => PopExceptions,
                LogLevel.Error or LogLevel.Assert => PopLogErrors,
                LogLevel.Warning => PopLogWarnings,
                _ => false,
            };
            if (pops && Content is not null && !Content.ActiveSelf)
            {
                CurrentIndex = 0;
                ShowContent();
            }
        }
        finally
        {
            handling = false;
        }
    }

    /// <summary>Towards newer pages; from the newest it goes back to following the newest.</summary>
    public void NextMessage()
    {
        CurrentIndex--;
        UpdateText();
    }

    /// <summary>Towards older pages; from following the newest this shows the second-newest.</summary>
    public void PreviousMessage()
    {
        if (CurrentIndex < 0)
        {
            CurrentIndex++;
        }

        CurrentIndex++;
        UpdateText();
    }

    public void LatestMessage()
    {
        CurrentIndex = -1;
        UpdateText();
    }

    public void ShowContent()
    {
        Initialize();
        if (Content is not null && !Content.ActiveSelf)
        {
            Content.SetActive(true);
        }
    }

    public void HideContent()
    {
        if (Content is not null && Content.ActiveSelf)
        {
            Content.SetActive(false);
        }
    }

    protected override void Initialized()
    {
        Pellidor.Engine.Log.MessageLogged += OnMessageLogged;
        subscribed = true;
        HideContent();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            Pellidor.Engine.Log.MessageLogged -= OnMessageLogged;
            subscribed = false;
        }
    }

    private void OnMessageLogged(LogEntry entry) => LogUpdated(entry.Message, entry.StackTrace, entry.Level);

    private void UpdateText() => Log.Update(CurrentMessage);
}
