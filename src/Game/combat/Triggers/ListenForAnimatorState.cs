using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;

/// <summary>Calls its responders, without a context, after every frame in which an animator is in a state and at least a given normalised time into it.</summary>
public class ListenForAnimatorState : TessarynInitializableBehaviour
{
    public AnimStateHandle State = new();

    public float MinimumTimeInState;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    private bool watching;

    protected override void Initialized()
    {
        this.InjectFields();
        watching = true;
    }

    protected override void LateUpdate()
    {
        if (watching && State.IsInSelectedState && State.NormalizedTimeInState >= MinimumTimeInState)
        {
            Responders.DispatchToAll(null);
        }
    }
}
