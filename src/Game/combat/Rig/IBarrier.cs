/// <summary>A wall; one that destroys on contact ends the combatants, bombs and fused shots that touch it.</summary>
public interface IBarrier
{
    bool DestroyOnContact { get; }
}
