using System.Collections.ObjectModel;
using Orvane.Tessaryn;

/// <summary>
/// Every scene change of the game: records the scenes loaded and a stack of ways back, and hands each
/// load to the asynchronous loader. One per process, on an object kept across scene loads.
/// </summary>
public class PellidorSceneManager : TessarynInitializableBehaviour
{
    [TessarynInject]
    public AsyncLoadManager Manager = null!;

    public readonly List<string> MutableSceneHistory = new();

    /// <summary>The back stack; the last added is on top.</summary>
    public readonly List<ISceneTransitionProcedure> History = new();

    private ReadOnlyCollection<string>? readOnlySceneHistory;

    /// <summary>Every scene that a load was started for, in order; the start scene is not in it.</summary>
    public IReadOnlyList<string> SceneHistory
    {
        get
        {
            Initialize();
            return readOnlySceneHistory!;
        }
    }

    /// <summary>Scene loads started since the process began.</summary>
    public int TotalTransitionsDuringSession { get; private set; }

    public bool CanGoBack => History.Count > 0;

    /// <summary>
    /// Loads the scene of the run-time name behind the loading screen. A load refused because another
    /// runs throws and leaves no trace in the history or the count.
    /// </summary>
    public void LoadLevel(string path)
    {
        Initialize();
        if (!Manager.CanBeginAsyncLoad)
        {
            throw new InvalidOperationException(AsyncLoadManager.BusyMessage);
        }

        MutableSceneHistory.Add(path);
        TotalTransitionsDuringSession++;
        Manager.TryLoadSceneAsync(path);
    }

    public void AddToHistory(ISceneTransitionProcedure backProcedure) => History.Add(backProcedure);

    /// <summary>Pops the top way back and takes it; nothing with an empty stack.</summary>
    public void GoBack()
    {
        if (History.Count == 0)
        {
            return;
        }

        var back = History[^1];
        History.RemoveAt(History.Count - 1);
        back.Proceed();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        readOnlySceneHistory = MutableSceneHistory.AsReadOnly();
    }
}
