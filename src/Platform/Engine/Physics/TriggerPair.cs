/*
 * Records one overlap between two colliders under its key; Start overwrites all the state, so a
 * record can be used again for another pair.
 */
namespace Pellidor.Engine;

/// <summary>A trigger collider overlapping another collider.</summary>
internal sealed class TriggerPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public int LastSeenStep;
    public bool Began;
    public bool Ended;

    public void Start(Collider a, Collider b, long key, int step)
    {
        A = a;
        B = b;
        Key = key;
        LastSeenStep = step;
        Began = true;
        Ended = false;
    }
}
