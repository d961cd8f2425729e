using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.RidgeArena.Components;

/// <summary>
/// A hover stone holds its body only over itself: knocked off it, the body would glide on at its height for
/// ever, so the stone crumbles then and lets it fall.
/// </summary>
public sealed class HoverStoneHold : Behaviour
{
    public Hover? Stone;

    /// <summary>How far from the stone's centre, across the ground, its body may drift.</summary>
    public float Reach = 1.1f;

    protected override void FixedUpdate()
    {
        if (IsAlive(Stone) && IsAlive(Stone.LiftedBody) && Vector3.Distance(Stone.LiftedBody.Position.WithY(0f), Transform.Position.WithY(0f)) > Reach)
        {
            GameObject.GameplayDestroy();
        }
    }
}
