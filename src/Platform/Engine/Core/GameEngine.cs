namespace Pellidor.Engine;

/// <summary>
/// One running engine: its scenes, clocks, routines, resources and systems. The host calls
/// <see cref="RunFrame"/> once per frame. The frame runs: first starts, physics steps (each with its
/// callbacks, contacts and physics-step routines), input, per-frame callbacks, routines, animation,
/// after-frame callbacks, drawing, end-of-frame routines, deferred destruction, then scene loads.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private readonly List<EngineSystem> systems = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> timedDestroys = new();
    private readonly IReadOnlyDictionary<Type, object> backends;
    private double fixedAccumulator;
    private bool disposed;

    private GameEngine(EngineOptions options)
    {
        Time = new TimeState(options.Clock ?? new SystemClock())
        {
            FixedDeltaTime = options.FixedDeltaTime,
            MaximumDeltaTime = options.MaximumDeltaTime,
        };
        backends = options.Backends;
        Loop = new FrameLoop();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneSet(this);
        Resources = new ResourceCatalog(this);
    }

    /// <summary>The engine that game code talks to through the static facades.</summary>
    public static GameEngine? Current { get; private set; }

    public ResourceCatalog Resources { get; }

    public bool IsRunning => !disposed;

    /// <summary>True while a frame is running; scene loads asked for meanwhile wait for its end.</summary>
    public bool InFrame { get; private set; }

    public bool IsPaused { get; private set; }

    internal TimeState Time { get; }

    internal FrameLoop Loop { get; }

    internal RoutineScheduler Routines { get; }

    internal SceneSet Scenes { get; }

    /// <summary>Non-zero in frames where some transforms are drawn away from their simulated pose (see Transform.DrawToWorldMatrix).</summary>
    internal int DrawCorrectionStamp { get; set; }

    /// <summary>How far scaled time has run past the last physics step, as a fraction of a step.</summary>
    internal float PhysicsStepFraction =>
        Time.FixedDeltaTime > 0f ? Math.Clamp((float)(fixedAccumulator / Time.FixedDeltaTime), 0f, 1f) : 0f;

    /// <summary>Counts changes of layers and of transforms that carry colliders or bodies, so the physics world can skip its sync while nothing moved.</summary>
    internal int ObjectChanges { get; set; }

    /// <summary>Builds an engine and makes it the current one, replacing (and shutting down) any other.</summary>
    public static GameEngine Create(EngineOptions? options = null)
    {
        Current?.Dispose();
        var engine = new GameEngine(options ?? new EngineOptions());
        Current = engine;
        return engine;
    }

    public static GameEngine RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No engine is running; create one with GameEngine.Create.");

    /// <summary>The system of a type, created on first use.</summary>
    public T GetSystem<T>()
        where T : EngineSystem, new()
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return Register(new T { Engine = this });
    }

    // Apart from the lookup above: a closure over the new system would be allocated on every lookup.
    private T Register<T>(T created)
        where T : EngineSystem
    {
        var index = systems.FindIndex(s => s.Order > created.Order);
        systems.Insert(index < 0 ? systems.Count : index, created);
        return created;
    }

    /// <summary>The system of a type if it was created.</summary>
    public T? FindSystem<T>()
        where T : EngineSystem
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>A host service offered in the options, or null in a headless run.</summary>
    public T? GetBackend<T>()
        where T : class => backends.TryGetValue(typeof(T), out var backend) ? (T)backend : null;

    public void RunFrame()
    {
        if (disposed)
        {
            throw new ObjectDisposedException(nameof(GameEngine));
        }

        if (InFrame)
        {
            throw new InvalidOperationException("A frame is already running.");
        }

        Current = this;
        InFrame = true;
        try
        {
            Time.BeginFrame();
            Loop.RunPendingStarts();
            RunPhysicsSteps();

            for (var i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], static s => s.FrameStart());
            }

            Loop.RunPendingStarts();
            Loop.RunUpdates();
            Routines.RunFramePhase();
            for (var i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], static s => s.AfterUpdate());
            }

            Loop.RunPendingStarts();
            Loop.RunLateUpdates();
            for (var i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], static s => s.AfterLateUpdate());
            }

            Render();
            Routines.RunEndOfFramePhase();
            RunTimedDestroys();
            FlushDestroyQueue();
            for (var i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], static s => s.FrameEnd());
            }
        }
        finally
        {
            InFrame = false;
        }

        Scenes.ProcessLoads();
        FlushDestroyQueue();
    }

    /// <summary>Tells the game that the window lost (true) or regained (false) focus.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Application.RaisePauseChanged(paused);
        foreach (var behaviour in Scenes.AllBehaviours())
        {
            try
            {
                behaviour.OnApplicationPause(paused);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"In the pause callback of {behaviour.GetType().Name} on '{behaviour.Name}'", behaviour);
            }
        }
    }

    /// <summary>Ends the run: quit callbacks, then every scene is unloaded and the systems shut down.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        foreach (var behaviour in Scenes.AllBehaviours())
        {
            try
            {
                behaviour.OnApplicationQuit();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"In the quit callback of {behaviour.GetType().Name} on '{behaviour.Name}'", behaviour);
            }
        }

        Application.RaiseQuitting();
        Scenes.UnloadEverything();
        FlushDestroyQueue();
        foreach (var system in systems)
        {
            Guard(system, static s => s.Shutdown());
        }

        disposed = true;
        if (Current == this)
        {
            Current = null;
        }
    }

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    internal void ScheduleDestroy(EngineObject obj, float delaySeconds) =>
        timedDestroys.Add((obj, Time.ScaledTime + delaySeconds));

    internal void KeepAcrossLoads(GameObject gameObject) => gameObject.MoveToScene(Scenes.KeptScene);

    internal void NotifySceneUnloaded(Scene scene)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].SceneUnloaded(scene);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Unloading scene '{scene.Name}' in {systems[i].GetType().Name}");
            }
        }
    }

    internal void FlushDestroyQueue()
    {
        // Destroy callbacks may destroy more; those finish in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            destroyQueue[i].CompleteDestroy();
        }

        destroyQueue.Clear();
    }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0f || Time.TimeScale <= 0f)
        {
            return;
        }

        fixedAccumulator += Time.DeltaTime;

        // Scaled time is cut to the longest frame step, so the number of steps per frame is bounded.
        while (fixedAccumulator >= step - 1E-7)
        {
            fixedAccumulator -= step;
            Time.FixedTime += step;
            Time.InFixedStep = true;
            try
            {
                Loop.RunFixedUpdates();
                for (var i = 0; i < systems.Count; i++)
                {
                    var system = systems[i];
                    try
                    {
                        system.PhysicsStep(step);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, $"In the physics step of {system.GetType().Name}");
                    }
                }

                Routines.RunPhysicsPhase();
            }
            finally
            {
                Time.InFixedStep = false;
            }

            Loop.RunPendingStarts();
            step = Time.FixedDeltaTime;
            if (step <= 0f)
            {
                fixedAccumulator = 0;
                break;
            }
        }
    }

    private void Render()
    {
        var renderer = GetBackend<IRenderBackend>();
        if (renderer is null)
        {
            return;
        }

        try
        {
            renderer.Render(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Drawing the frame");
        }
    }

    private void RunTimedDestroys()
    {
        if (timedDestroys.Count == 0)
        {
            return;
        }

        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = timedDestroys[i];
            if (Time.ScaledTime >= due)
            {
                timedDestroys.RemoveAt(i);
                EngineObject.Destroy(target);
            }
        }
    }

    private static void Guard(EngineSystem system, Action<EngineSystem> phase)
    {
        try
        {
            phase(system);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"In {system.GetType().Name}");
        }
    }
}
