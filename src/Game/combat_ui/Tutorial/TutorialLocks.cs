using Orvane.Tessaryn.Util.Lenses;

/// <summary>
/// The movement and shooting locks the tutorial holds on its slinger. A mission that asks for a lock takes
/// one unless the tutorial already holds it; a mission that does not finishes the tutorial's own lock. Locks
/// that other parties hold are never touched.
/// </summary>
public sealed class TutorialLocks
{
    private PlayerState? owner;
    private ILens? movement;
    private ILens? shooting;

    public bool HoldsMovement => movement is { IsFinished: false };

    public bool HoldsShooting => shooting is { IsFinished: false };

    public void Apply(PlayerState player, bool lockMovement, bool lockShooting)
    {
        if (owner != player)
        {
            Release();
            owner = player;
        }

        movement = Held(movement, lockMovement, player.Resources.RequestDisableMovementLens);
        shooting = Held(shooting, lockShooting, player.Resources.RequestDisableShootingLens);
    }

    public void Release()
    {
        movement?.Finish();
        shooting?.Finish();
        movement = shooting = null;
    }

    private static ILens? Held(ILens? held, bool wanted, Func<ILens> take)
    {
        if (!wanted)
        {
            held?.Finish();
            return null;
        }

        return held is { IsFinished: false } ? held : take();
    }
}
