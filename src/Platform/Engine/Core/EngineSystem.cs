namespace Pellidor.Engine;

/// <summary>
/// A part of the engine that runs at fixed points of the frame (physics, animation, drawing).
/// Systems are created on first use with <see cref="GameEngine.GetSystem{T}"/> and run in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>After the physics-step callbacks of behaviours: simulate and report contacts.</summary>
    protected internal virtual void PhysicsStep(float deltaTime)
    {
    }

    /// <summary>At the start of each frame, after the physics steps: read input.</summary>
    protected internal virtual void FrameStart()
    {
    }

    /// <summary>After the per-frame callbacks and routines, before the after-frame callbacks.</summary>
    protected internal virtual void AfterUpdate()
    {
    }

    /// <summary>After the after-frame callbacks: final layout and visibility before drawing.</summary>
    protected internal virtual void AfterLateUpdate()
    {
    }

    /// <summary>At the very end of the frame, after destruction.</summary>
    protected internal virtual void FrameEnd()
    {
    }

    protected internal virtual void SceneUnloaded(Scene scene)
    {
    }

    protected internal virtual void Shutdown()
    {
    }
}
