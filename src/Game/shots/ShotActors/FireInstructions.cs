/// <summary>Who fires a computed shot and who receives its recoil.</summary>
public struct FireInstructions
{
    /// <summary>The shooter's own target (<see cref="IShooter.SelfTarget"/>), not the shooter.</summary>
    public IShotTarget? Shooter;

    /// <summary>Null: no one receives the recoil.</summary>
    public IShotResultDelegate? ShotResultDelegate;

    public FireInstructions(IShotTarget? shooter, IShotResultDelegate? shotResultDelegate)
    {
        Shooter = shooter;
        ShotResultDelegate = shotResultDelegate;
    }
}
