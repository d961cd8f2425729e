using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The arenas' own turn in a round: once the player's side has acted in a friendly round, the hazards act and
/// the round waits for what they move to come to rest. Outside that turn a hazard keeps still, so it never
/// takes the controls from the player in the player's turn nor holds the computer's turn open.
/// </summary>
public static class HazardPhase
{
    public const string Name = "Hazards";

    public const string Path = RoundSequencePhase.Folder + "/" + Name;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Path, () => new RoundSequencePhase { OrderInTurn = 2 });
    }

    /// <summary>The object under an arena's root whose trigger starts the hazards in their turn, all at once.</summary>
    public const string TurnObjectName = "Hazards' Turn";

    /// <summary>
    /// Switches <paramref name="hazard"/> on in the hazards' turn of every friendly round; the hazard switches
    /// itself off when it is done. One trigger under <paramref name="root"/> starts every hazard of the arena in
    /// the same dispatch, so they act together rather than one after the other.
    /// </summary>
    public static void SwitchOnInItsTurn(Transform root, Behaviour hazard)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(hazard);
        var turn = root.Find(TurnObjectName)?.GameObject ?? NewTurn(root);
        hazard.Enabled = false;
        turn.AddComponent<EnableComponentOnAction>().Component = hazard;
    }

    /// <summary>One side has no one left: the arena's hazards rest from then on, so nothing moves behind the last screen.</summary>
    public static bool FightIsOver(CombatState? state) => state is not null && (!state.AreEnemiesPresent || !state.AreFriendliesPresent);

    /// <summary>A round holder on <paramref name="prop"/> for a hazard to switch on while it acts; off until then.</summary>
    public static DelayEndOfRound Holder(GameObject prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var delay = prop.AddComponent<DelayEndOfRound>();
        delay.Enabled = false;
        return delay;
    }

    private static GameObject NewTurn(Transform root)
    {
        var turn = new GameObject(TurnObjectName);
        turn.Transform.SetParent(root, false);
        var trigger = turn.AddComponent<ListenForRoundSequencePhase>();
        trigger.Phase = Resources.Load<RoundSequencePhase>(Path);
        trigger.MatchingRoundOnly = true;
        return turn;
    }
}
