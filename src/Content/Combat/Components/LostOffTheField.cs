using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// Ends a loose prop that has gone over the field's edge: nothing stops its fall below, and a body that
/// keeps moving would hold the round open for good.
/// </summary>
public sealed class LostOffTheField : Behaviour
{
    /// <summary>Below this height the prop is gone.</summary>
    public float Depth = -3f;

    protected override void FixedUpdate()
    {
        if (Transform.Position.Y < Depth)
        {
            GameObject.GameplayDestroy();
        }
    }
}
