using System.Collections;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// Runs one scene load at a time behind the loading screen: raises the screen, frees unreferenced
/// assets, loads the scene and checks that it became the active scene. Its routines run on its own
/// object, which survives the scene change.
/// </summary>
public class AsyncLoadManager : TessarynSingletonBehaviour<AsyncLoadManager>
{
    public const string BusyMessage = "Cannot begin async load while another is running!";

    [TessarynInjectOptional]
    public ILoadingScreen? LoadingManager;

    /// <summary>The lens the current load holds on the loading screen.</summary>
    public ILens? LoadingHandle { get; private set; }

    /// <summary>The engine operation now awaited: unloading assets or loading the scene.</summary>
    public AsyncOperation? CurrentOp { get; private set; }

    public bool CanBeginAsyncLoad
    {
        get
        {
            Initialize();
            return LoadingHandle is null && CurrentOp is null;
        }
    }

    /// <summary>The game's load: the scene alone, behind the loading screen.</summary>
    /// <exception cref="InvalidOperationException">Another load is running.</exception>
    public void TryLoadSceneAsync(string scene)
    {
        CheckIdle();
        StartRoutine(LoadBehindScreen(scene));
    }

    public IAsyncLoadOperation TryLoadSceneAdditiveAsync(string scene)
    {
        CheckIdle();
        var operation = SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive);
        StartRoutine(AwaitAdditive(scene, operation));
        return new AsyncLoadOperationWrapper(operation);
    }

    public void TryLoadSceneAdditive(string scene)
    {
        CheckIdle();
        Log.Info("Loading scene '" + scene + "' additively");
        SceneManager.LoadScene(scene, LoadSceneMode.Additive);
    }

    public void TryLoadScene(string scene)
    {
        CheckIdle();
        Log.Info("Loading scene '" + scene + "'");
        SceneManager.LoadScene(scene);
    }

    public void UnloadAllScenes()
    {
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (CurrentOp is { } operation)
        {
            StartRoutine(ClearWhenDone(operation));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LoadingHandle?.Finish();
        LoadingHandle = null;
    }

    private void CheckIdle()
    {
        if (!CanBeginAsyncLoad)
        {
            throw new InvalidOperationException(BusyMessage);
        }
    }

    private IEnumerator LoadBehindScreen(string scene)
    {
        if (LoadingHandle is null && LoadingManager is not null)
        {
            LoadingHandle = LoadingManager.CreateLens();
        }

        while (LoadingManager is not null && !LoadingManager.IsDisplayingLoadScreen)
        {
            yield return null;
        }

        GC.Collect();
        CurrentOp = Resources.UnloadUnusedAssets();
        yield return CurrentOp;

        Log.Info("Loading scene '" + scene + "' asynchronously");
        CurrentOp = SceneManager.LoadSceneAsync(scene);
        yield return CurrentOp;

        // A failed load must not leave the game behind a loading screen that refuses every later load.
        var failed = SceneManager.ActiveScene.Name != scene;
        if (!failed)
        {
            Log.Info("Finished loading scene '" + scene + "' asynchronously");
        }

        LoadingHandle?.Finish();
        LoadingHandle = null;
        CurrentOp = null;
        if (failed)
        {
            Log.Error("Failed to load scene '" + scene + "' asynchronously");
        }
    }

    private IEnumerator AwaitAdditive(string scene, AsyncOperation operation)
    {
        Log.Info("Loading scene '" + scene + "' additively and asynchronously");
        CurrentOp = operation;
        yield return operation;
        Log.Info("Finished loading scene '" + scene + "' additively and asynchronously");
        CurrentOp = null;
    }

    private IEnumerator ClearWhenDone(AsyncOperation operation)
    {
        yield return operation;
        if (CurrentOp == operation)
        {
            CurrentOp = null;
        }
    }

    /// <summary>An engine operation whose scene activation can be held back.</summary>
    public interface IAsyncLoadOperation
    {
        bool AllowLoadCompletion { get; set; }

        bool IsFinished { get; }
    }

    public class AsyncLoadOperationWrapper : IAsyncLoadOperation
    {
        public AsyncLoadOperationWrapper(AsyncOperation? operation)
        {
            Op = operation;
        }

        public bool AllowCompletion = true;

        public AsyncOperation? Op { get; }

        public bool AllowLoadCompletion
        {
            get => AllowCompletion;
            set
            {
                AllowCompletion = value;
                if (Op is { IsDone: false })
                {
                    Op.AllowSceneActivation = value;
                }
            }
        }

        public bool IsFinished => Op?.IsDone ?? true;
    }
}
