/*
 * Keeps the registered animators and legacy animations and steps them once per AfterUpdate call.
 * Animator registers through Add and Remove as it is enabled and disabled. Animators run first, so
 * legacy animations step on objects as the animators left them.
 */
namespace Pellidor.Engine;

/// <summary>Moves every enabled animator and legacy animation on by the scaled frame time, after the per-frame callbacks.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = new();
    private readonly List<LegacyAnimation> animations = new();
    /// <summary>
    /// Scratch lists, refilled for each pass and emptied after it, so that no new list is made per
    /// frame.
    /// </summary>
    private readonly List<Animator> animatorPass = new();
    private readonly List<LegacyAnimation> animationPass = new();

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    internal void Add(LegacyAnimation animation) => animations.Add(animation);

    internal void Remove(LegacyAnimation animation) => animations.Remove(animation);

    protected internal override void AfterUpdate()
    {
        var deltaTime = Engine.Time.DeltaTime;

        // Poses and state behaviours may switch objects off, so each pass runs over a copy.
        animatorPass.AddRange(animators);
        foreach (var animator in animatorPass)
        {
            // An animator stepped earlier in the pass may have switched this one off, and the copy
            // still holds it.
            if (animator.IsActiveAndEnabled)
            {
                Run(animator, deltaTime);
            }
        }

        // Left uncleared, the copy would step each animator twice on the next frame.
        animatorPass.Clear();
        animationPass.AddRange(animations);
        foreach (var animation in animationPass)
        {
            if (animation.IsActiveAndEnabled)
            {
                Run(animation, deltaTime);
            }
        }

        animationPass.Clear();
    }

    private static void Run(Animator animator, float deltaTime)
    {
        // A failing animator is logged and the others still get their step.
        try
        {
            animator.Step(deltaTime);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Updating the animator of '{animator.Name}'", animator);
        }
    }

    private static void Run(LegacyAnimation animation, float deltaTime)
    {
        try
        {
            animation.Step(deltaTime);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Updating the animation of '{animation.Name}'", animation);
        }
    }
}
