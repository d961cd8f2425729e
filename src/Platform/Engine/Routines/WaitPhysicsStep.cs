namespace Pellidor.Engine;

/// <summary>Makes a routine wait until the next physics step and its contact callbacks have run.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();

    private WaitPhysicsStep()
    {
    }
}
