namespace Pellidor.Engine;

/// <summary>What an <see cref="Animator"/> runs: a controller, or an override of one that swaps its clips.</summary>
public abstract class RuntimeAnimatorController : EngineObject
{
    /// <summary>The state machine underneath, or none when an override has no base.</summary>
    internal abstract AnimatorController? StateMachine { get; }

    /// <summary>The clip to play where the state machine names <paramref name="clip"/>.</summary>
    internal abstract AnimationClip? Resolve(AnimationClip? clip);

    /// <summary>Every clip the states play, after overrides, without repeats.</summary>
    public AnimationClip[] AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in StateMachine?.Layers ?? [])
            {
                foreach (var state in layer.States)
                {
                    if (Resolve(state.Motion) is { } clip && !clips.Contains(clip))
                    {
                        clips.Add(clip);
                    }
                }
            }

            return clips.ToArray();
        }
    }
}
