/*
 * Polls the combat state every Update and rewrites the two texts only when the side, round or mana
 * differs from what was last written. Initialized fills the injected fields, so both Update and
 * EndPlayerTurn call Initialize before touching them. The button's press goes to the selection
 * controller, which also decides whether the button can be used.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>The arena's battle bar: whose turn it is in which round, the friendly mana, and the end-of-turn button.</summary>
public sealed class BattleHud : TessarynInitializableBehaviour
{
    public UIText? Turn;

    public UIText? Mana;

    public Button? EndTurn;

    [TessarynInject]
    public CombatState? State;

    [TessarynInject]
    public CombatEncounter? Encounter;

    [TessarynInject]
    public CombatSelectionController? Selection;

    [TessarynInject]
    public LocalizationService? Texts;

    /// <summary>
    /// Null until the first Update, so the first comparison fails and the texts get written. A new
    /// value shown in the texts must join this tuple, or its changes go unnoticed.
    /// </summary>
    private (bool Friendly, int Round, int Mana, int MaxMana)? shown;

    public void EndPlayerTurn()
    {
        Initialize();
        Selection!.EndPlayerTurn();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Mana?.GameObject.SetActive(Encounter!.ShouldDisplayMana);
    }

    protected override void Update()
    {
        Initialize();
        if (IsAlive(EndTurn))
        {
            // Set before the early return, since this can change while round and mana stay the
            // same.
            EndTurn.Interactable = Selection!.CanEndPlayerTurn;
        }

        var info = State!.RoundInfo;
        var team = State.FriendlyState;
        var now = (info.IsFriendlyRound, info.RoundNumber, team.CurrentMana, team.MaxMana);
        if (shown == now)
        {
            return;
        }

        shown = now;
        var side = Texts!.GetLocalizedString(info.IsFriendlyRound ? "label_yourTurn" : "label_enemyTurn", LocalizedTextCategory.ui);
        // Round numbers below 1 read as round 1.
        var round = Texts.GetLocalizedString("label_round", "ui", Number(Math.Max(1, info.RoundNumber)));
        if (IsAlive(Turn))
        {
            Turn.Text = side + "  ·  " + round;
        }

        if (IsAlive(Mana))
        {
            Mana.Text = Texts.GetLocalizedString("label_mana", "ui", Number(team.CurrentMana), Number(team.MaxMana));
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
