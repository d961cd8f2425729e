namespace Pellidor.Engine;

/// <summary>Where a layer of an animator is: which state, and how far into it.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, bool loop, float speed)
    {
        FullPathHash = state.FullPathHash;
        ShortNameHash = state.ShortNameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        IsLooping = loop;
        Speed = speed;
    }

    /// <summary>Hash of "layer name.state name".</summary>
    public int FullPathHash { get; }

    public int ShortNameHash { get; }

    /// <summary>Hash of the state's path through its layer; layers hold no nested machines, so it is the full path.</summary>
    public int PathHash => FullPathHash;

    /// <summary>Time in the state over its length: the whole part counts the times it repeated.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the state's clip.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    public float Speed { get; }

    /// <summary>True when <paramref name="name"/> is the state's name or "layer name.state name".</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return hash == FullPathHash || hash == ShortNameHash;
    }
}
