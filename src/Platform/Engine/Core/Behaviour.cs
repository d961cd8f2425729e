using System.Collections;

namespace Pellidor.Engine;

/// <summary>
/// A component with an enabled flag and the engine's callbacks, in this order: creation
/// (<see cref="Awake"/>), <see cref="OnEnable"/>, first start (<see cref="Start"/>, once, before the
/// first frame), <see cref="Update"/> every frame, <see cref="LateUpdate"/> after the frame,
/// <see cref="FixedUpdate"/> every physics step, <see cref="OnDisable"/>, <see cref="OnDestroy"/>.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Index of this behaviour in each of the engine's per-frame lists, or -1.</summary>
    internal UpdateSlotIndices UpdateSlots = new(-1, -1, -1);

    internal BehaviourTypeInfo TypeInfo => BehaviourTypeInfo.For(GetType());

    /// <summary>True between the enable callback and the disable callback.</summary>
    internal bool EnabledAndActive { get; private set; }

    internal bool Started { get; private set; }

    internal bool StartQueued { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            LayoutMarks.EnabledChanged(this);
            if (!Awakened || IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and past its enable callback.</summary>
    public bool IsActiveAndEnabled => EnabledAndActive;

    internal GameEngine Engine => GameObject.Engine;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called with true when the application pauses (loses focus) and false when it resumes.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    internal override void HandleObjectActivated()
    {
        if (!Awakened)
        {
            Awakened = true;
            Guard(this, static b => b.OnEngineAwake(), "creating");
            Guard(this, static b => b.Awake(), "creating");
        }

        if (enabled && !IsDestroyed && GameObject.ActiveInHierarchy)
        {
            RunEnable();
        }
    }

    internal override void HandleObjectDeactivated()
    {
        RunDisable();
        StopAllRoutines();
    }

    internal override void HandleDestroyRequested()
    {
        Engine.Loop.Unregister(this);
        StopAllRoutines();
        base.HandleDestroyRequested();
    }

    internal override void RunDestroyCallbacks()
    {
        base.RunDestroyCallbacks();
        Guard(this, static b => b.OnDestroy(), "destroying");
    }

    internal void RunStart()
    {
        StartQueued = false;
        if (Started || !EnabledAndActive || IsDestroyed)
        {
            return;
        }

        Started = true;
        Guard(this, static b => b.Start(), "starting");
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    private void RunEnable()
    {
        if (EnabledAndActive)
        {
            return;
        }

        EnabledAndActive = true;
        Engine.Loop.Register(this);
        LayoutMarks.Toggled(this, true);
        Guard(this, static b => b.OnEngineEnable(), "enabling");
        if (!EnabledAndActive)
        {
            return;
        }

        Guard(this, static b => b.OnEnable(), "enabling");
        if (!Started && !StartQueued && EnabledAndActive)
        {
            Engine.Loop.QueueStart(this);
        }
    }

    private void RunDisable()
    {
        if (!EnabledAndActive)
        {
            return;
        }

        EnabledAndActive = false;
        Engine.Loop.Unregister(this);
        LayoutMarks.Toggled(this, false);
        Guard(this, static b => b.OnEngineDisable(), "disabling");
        Guard(this, static b => b.OnDisable(), "disabling");
    }
}
