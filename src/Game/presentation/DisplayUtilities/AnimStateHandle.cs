using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>One state on one layer of an animator, to ask whether it plays and to move its time.</summary>
[Serializable]
public class AnimStateHandle
{
    public Animator? Parent;

    public int Layer;

    public string StateName = string.Empty;

    public bool CanSetTimeInState => EngineObject.IsAlive(Parent) && Layer >= 0 && Layer < Parent.LayerCount;

    public bool IsInSelectedState
    {
        get
        {
            if (!CanSetTimeInState)
            {
                return false;
            }

            var state = Parent!.GetCurrentAnimatorStateInfo(Layer);
            var hash = Animator.StringToHash(StateName);
            return hash == state.FullPathHash || hash == state.ShortNameHash || hash == state.PathHash;
        }
    }

    /// <summary>The state's normalised time while the layer is in it, otherwise NaN.</summary>
    public float NormalizedTimeInState => IsInSelectedState ? Parent!.GetCurrentAnimatorStateInfo(Layer).NormalizedTime : float.NaN;

    /// <summary>Plays the state from a normalised time, unless it is already there.</summary>
    public void SetTimeInState(float normalizedTime)
    {
        if (!CanSetTimeInState)
        {
            return;
        }

        if (IsInSelectedState && GameMath.Approximately(NormalizedTimeInState, normalizedTime))
        {
            return;
        }

        Parent!.Play(StateName, Layer, normalizedTime);
    }
}
