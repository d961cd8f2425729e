using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// One parameter of an animator, named in the template and driven from code. Every call does nothing
/// until the animator is ready and has the parameter; its hash is looked up once and kept.
/// </summary>
[Serializable]
public class AnimParameterSelector
{
    public Animator? Parent;

    public string Name = string.Empty;

    [NonSerialized]
    private int? runtimeIndex;

    public void ApplyTrigger()
    {
        if (GetRuntimeIndex() is var hash and not -1)
        {
            Parent!.SetTrigger(hash);
        }
    }

    public void ResetTrigger()
    {
        if (GetRuntimeIndex() is var hash and not -1)
        {
            Parent!.ResetTrigger(hash);
        }
    }

    public void ApplyInteger(int value)
    {
        if (GetRuntimeIndex() is var hash and not -1)
        {
            Parent!.SetInteger(hash, value);
        }
    }

    public void ApplyBool(bool value)
    {
        if (GetRuntimeIndex() is var hash and not -1)
        {
            Parent!.SetBool(hash, value);
        }
    }

    public void ApplyFloat(float value)
    {
        if (GetRuntimeIndex() is var hash and not -1)
        {
            Parent!.SetFloat(hash, value);
        }
    }

    /// <summary>The parameter's name hash, or -1 while the animator is not ready or lacks the parameter.</summary>
    public int GetRuntimeIndex()
    {
        if (!EngineObject.IsAlive(Parent) || !Parent.IsInitialized)
        {
            return -1;
        }

        if (runtimeIndex is { } cached)
        {
            return cached;
        }

        if (string.IsNullOrEmpty(Name))
        {
            return -1;
        }

        for (var i = Parent.ParameterCount - 1; i >= 0; i--)
        {
            var parameter = Parent.GetParameter(i);
            if (parameter.Name == Name)
            {
                runtimeIndex = parameter.NameHash;
                return parameter.NameHash;
            }
        }

        return -1;
    }
}
