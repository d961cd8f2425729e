using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>The development builds' combat overlay: the round keeper's state, for whoever is tuning a fight.</summary>
public sealed class CombatDebugReadout : TessarynInitializableBehaviour
{
    public UIText? Text;

    [TessarynInject]
    public CombatState? State;

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        Initialize();
        if (!IsAlive(Text))
        {
            return;
        }

        var info = State!.RoundInfo;
        Text.Text = $"{info}  |  lenses {State.RoundParticipantLenses.Lenses.Count}  |  in flight {(State.AnyInterstitialLensesExist ? "yes" : "no")}  |  targets {State.TargetProviders.Count}";
    }
}
