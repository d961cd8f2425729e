/*
 * Merges the collider boxes of the fight's current targets with the bounds kept from earlier
 * passes, then writes the result to the rectangle. Enabling clears those bounds and measures once
 * with padding; Update then measures again each frame without it. Since each pass starts from the
 * stored bounds, the margin persists and a target that leaves does not shrink the frame.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Sizes its rectangle to take in every combatant and target of the fight, with a margin; while it stays
/// enabled the frame only grows.
/// </summary>
public class FrameActiveCombatants : TessarynInitializableBehaviour
{
    public float InitialPadding = 5f;

    public CombatState? State;

    public RectTransform? Rect;

    public Bounds? Bounds;

    public Vector2 MinSize;

    protected override void Initialized()
    {
        State = this.InjectResolveType<CombatState>();
        Rect = GetComponent<RectTransform>();
        // The size the rectangle starts with becomes the floor for later sizing.
        MinSize = Rect?.SizeDelta ?? Vector2.Zero;
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        Bounds = null;
        ExpandBounds(InitialPadding);
    }

    protected override void Update()
    {
        if (HasStarted)
        {
            ExpandBounds(0f);
        }
    }

    public void ExpandBounds(float padding)
    {
        var targets = TessarynListPool<IShotTarget>.Claim();
        try
        {
            State!.ListTargets(targets);
            if (targets.Count == 0)
            {
                return;
            }

            // Starting from a real target's box keeps the world origin out of the union.
            var box = targets[0].TargetCollider.Bounds;
            for (var i = 1; i < targets.Count; i++)
            {
                box.Encapsulate(targets[i].TargetCollider.Bounds);
            }

            if (Bounds is { } previous)
            {
                box.Encapsulate(previous);
            }

            // Padding lands on top of the stored bounds, so a nonzero value every frame would grow
            // the frame without end.
            box.Expand(padding);
            Bounds = box;
            if (IsAlive(Rect))
            {
                Rect.Position = box.Center;
                // Width comes from X and height from Z: extents 6 and 4 with a 10 by 10 minimum
                // give 12 by 10.
                Rect.SizeDelta = Vector2.Max(MinSize, new Vector2(2f * box.Extents.X, 2f * box.Extents.Z));
            }
        }
        finally
        {
            TessarynListPool<IShotTarget>.Release(targets);
        }
    }
}
