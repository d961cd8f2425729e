using System.Globalization;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>The number over a bomb: the kicks or rounds left before it blows.</summary>
public sealed class FuseCount : Behaviour
{
    public SoccerBomb? Bomb;

    public WorldText? Label;

    protected override void LateUpdate()
    {
        if (IsAlive(Label))
        {
            Label.Enabled = IsAlive(Bomb);
        }

        if (IsAlive(Bomb) && IsAlive(Label))
        {
            Label.Text = Math.Max(0, Bomb.RemainingRounds).ToString(CultureInfo.InvariantCulture);
            Label.Transform.Position = Bomb.Transform.Position + new System.Numerics.Vector3(0f, 1.1f, 0f);
        }
    }
}
