/*
 * Keeps the turn banner in step with the injected combat state. Every Update reads the round info,
 * compares it with the pair last shown and looks up new localized text only when the side or the
 * round number has changed.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Arena.Components;

/// <summary>The arena's battle bar: whose turn it is in which round.</summary>
public sealed class BattleBar : TessarynInitializableBehaviour
{
    public UIText? Turn;

    [TessarynInject]
    public CombatState? State;

    [TessarynInject]
    public LocalizationService? Texts;

    /// <summary>
    /// Null until the first Update, so the first comparison fails and the banner is written at
    /// once.
    /// </summary>
    private (bool Friendly, int Round)? shown;

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        Initialize();
        var info = State!.RoundInfo;
        var now = (info.IsFriendlyRound, info.RoundNumber);
        if (shown == now)
        {
            return;
        }

        shown = now;
        var side = Texts!.GetLocalizedString(info.IsFriendlyRound ? "label_yourTurn" : "label_enemyTurn", LocalizedTextCategory.ui);
        // Round numbers below 1 are shown as 1, so a state still at round 0 reads as round 1.
        var round = Texts.GetLocalizedString("label_round", "ui", Math.Max(1, info.RoundNumber).ToString(CultureInfo.InvariantCulture));
        if (IsAlive(Turn))
        {
            Turn.Text = side + "  ·  " + round;
        }
    }
}
