namespace Pellidor.Engine;

/// <summary>
/// Plays one default clip on its object, from the start, once or repeating as the clip says. Stopping
/// leaves the object in the pose it had.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    public AnimationClip? Clip;

    /// <summary>Plays the clip each time the component is enabled.</summary>
    public bool PlayAutomatically = true;

    private float time;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the clip started.</summary>
    public float Time => time;

    /// <summary>Starts the default clip from its beginning; false when there is none.</summary>
    public bool Play()
    {
        if (Clip is null)
        {
            Log.Warning($"The animation of '{Name}' has no clip to play.", this);
            return false;
        }

        time = 0f;
        IsPlaying = true;
        if (IsActiveAndEnabled)
        {
            Clip.SampleAnimation(GameObject, 0f);
        }

        return true;
    }

    public void Stop() => IsPlaying = false;

    private protected override void OnEngineEnable()
    {
        Engine.GetSystem<AnimationSystem>().Add(this);
        if (PlayAutomatically && Clip is not null)
        {
            Play();
        }
    }

    private protected override void OnEngineDisable()
    {
        Stop();
        Engine.GetSystem<AnimationSystem>().Remove(this);
    }

    internal void Step(float deltaTime)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        time += deltaTime;
        var length = Clip.Length;
        if (!Clip.IsLooping && time >= length)
        {
            Clip.SampleAnimation(GameObject, length);
            IsPlaying = false;
            return;
        }

        Clip.SampleAnimation(GameObject, length > 0f ? time % length : 0f);
    }
}
