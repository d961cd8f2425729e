/*
 * Matches effects to targets in two passes per frame over one refreshed contact list. The first
 * pass creates or reuses an effect through targetTracker, shows it and turns it; the second hides
 * tracked effects whose target is missing from the list. Neither pass runs until both a designator
 * and a prefab are set.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Keeps one effect object pointing at each target its designator accepts now; effects of targets that leave are hidden and kept for their return.</summary>
public class DirectionalEffectInstantiator : TessarynBehaviour
{
    public TargetDesignator? td;

    public Transform? effectPrefab;

    public readonly Dictionary<Collider, Transform> targetTracker = new();

    public readonly List<Collider> AffectedTargetsCache = new();

    /// <summary>
    /// A designator assigned beforehand wins; the parents are searched only without one.
    /// </summary>
    protected override void Start() => td ??= GetComponentInParent<TargetDesignator>();

    protected override void Update()
    {
        if (td is null || effectPrefab is null)
        {
            return;
        }

        td.ListValidContacts(AffectedTargetsCache);
        foreach (var target in AffectedTargetsCache)
        {
            if (!targetTracker.TryGetValue(target, out var effect))
            {
                effect = Instantiate(effectPrefab.GameObject, Transform.Position, Quaternion.Identity).Transform;
                effect.SetParent(Transform, true);
                targetTracker[target] = effect;
            }

            effect.GameObject.SetActive(true);
            var towards = target.Transform.Position - effect.Position;
            // An effect can sit exactly on its target, and a zero vector has no direction, so the
            // previous rotation is kept.
            if (towards != Vector3.Zero)
            {
                effect.Rotation = QuaternionMath.LookRotation(towards, VectorMath.Up);
            }
        }

        foreach (var (target, effect) in targetTracker)
        {
            if (!AffectedTargetsCache.Contains(target) && IsAlive(effect))
            {
                effect.GameObject.SetActive(false);
            }
        }
    }
}
