using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Tweening;

/// <summary>Runs a number, vector or colour from one value to another and hands each step to a callback.</summary>
internal sealed class ValueTrack : TweenTrack
{
    private readonly Vector4 from;
    private readonly Vector4 to;
    private readonly Action<Vector4> update;

    public ValueTrack(Vector4 from, Vector4 to, Action<Vector4> update)
    {
        this.from = from;
        this.to = to;
        this.update = update;
    }

    public override TweenChannel Channel => TweenChannel.Value;

    public override void Begin(Transform transform)
    {
    }

    public override void Apply(Transform transform, float eased) => update(from + (to - from) * eased);
}
