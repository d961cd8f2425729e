using Orvane.Tessaryn;

/// <summary>A designer-set side for a computer-driven combatant; always friendly or enemy, never neutral.</summary>
public class AlignmentSource : TessarynBehaviour, IActorAlignment
{
    public bool IsOnFriendlyTeam;

    bool? IActorAlignment.IsOnFriendlyTeam => IsOnFriendlyTeam;
}
