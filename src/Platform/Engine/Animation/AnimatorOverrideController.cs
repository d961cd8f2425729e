namespace Pellidor.Engine;

/// <summary>Runs the state machine of another controller with some of its clips swapped for others.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip?> overrides = new(ReferenceEqualityComparer.Instance);

    public AnimatorOverrideController(string name, RuntimeAnimatorController? baseController = null)
    {
        Name = name;
        BaseController = baseController;
    }

    /// <summary>The controller whose state machine runs; it may itself be an override.</summary>
    public RuntimeAnimatorController? BaseController { get; set; }

    public int OverridesCount => overrides.Count;

    /// <summary>The clip played in place of <paramref name="original"/>; setting none removes the override.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => overrides.TryGetValue(original, out var clip) ? clip : null;
        set
        {
            ArgumentNullException.ThrowIfNull(original);
            if (value is null)
            {
                overrides.Remove(original);
            }
            else
            {
                overrides[original] = value;
            }
        }
    }

    /// <summary>The override of the base clip with this name.</summary>
    public AnimationClip? this[string originalName]
    {
        get => FindOriginal(originalName) is { } original ? this[original] : null;
        set
        {
            var original = FindOriginal(originalName)
                ?? throw new ArgumentException($"The base controller of '{Name}' plays no clip named '{originalName}'.", nameof(originalName));
            this[original] = value;
        }
    }

    internal override AnimatorController? StateMachine => BaseController?.StateMachine;

    internal override AnimationClip? Resolve(AnimationClip? clip)
    {
        var resolved = BaseController is null ? clip : BaseController.Resolve(clip);
        return resolved is not null && overrides.TryGetValue(resolved, out var swapped) ? swapped : resolved;
    }

    private AnimationClip? FindOriginal(string name) =>
        BaseController?.AnimationClips.FirstOrDefault(c => c.Name == name);
}
