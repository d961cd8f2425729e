using Pellidor.Engine;

/// <summary>
/// Keeps the set of objects inside its trigger volume. The engine reports stays after each physics step,
/// so an object counts until the second physics step after it left, and not at all once destroyed.
/// </summary>
public class KillArea : Behaviour
{
    public readonly Dictionary<GameObject, AreaInfo> TouchingSet = new();

    // Reused by every step's walk over the keys.
    private readonly List<GameObject> keys = new();

    public IEnumerable<GameObject> Touching => TouchingSet.Keys;

    protected override void OnTriggerEnter(Collider other) => MarkStaying(other);

    protected override void OnTriggerStay(Collider other) => MarkStaying(other);

    protected override void FixedUpdate()
    {
        keys.Clear();
        keys.AddRange(TouchingSet.Keys);
        foreach (var key in keys)
        {
            var info = TouchingSet[key];
            if (IsAlive(key) && info.Staying)
            {
                info.Staying = false;
            }
            else
            {
                TouchingSet.Remove(key);
            }
        }
    }

    private void MarkStaying(Collider other)
    {
        var key = other.GameObject;
        if (TouchingSet.TryGetValue(key, out var info))
        {
            info.Staying = true;
        }
        else
        {
            TouchingSet.Add(key, new AreaInfo { Staying = true });
        }
    }

    /// <summary>Whether a stay was reported since the previous physics step.</summary>
    public sealed class AreaInfo
    {
        public bool Staying;
    }
}
