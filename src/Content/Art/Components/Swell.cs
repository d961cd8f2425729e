using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Art.Components;

/// <summary>Grows its object from its first size to <see cref="To"/> times it while fading out, over <see cref="Seconds"/>.</summary>
public sealed class Swell : Behaviour
{
    public float To = 2f;

    public float Seconds = 0.45f;

    /// <summary>Keeps the height as it is: a ring on the ground.</summary>
    public bool Flat;

    private Vector3 start;
    private float elapsed;
    private Color color;

    protected override void Start()
    {
        start = Transform.LocalScale;
        color = GetComponent<MeshRenderer>()?.Material?.Color ?? Color.White;
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        var t = GameMath.Clamp01(elapsed / Seconds);
        var grown = start * (1f + ((To / start.X) - 1f) * (1f - ((1f - t) * (1f - t))));
        Transform.LocalScale = Flat ? grown.WithY(start.Y) : grown;
        if (GetComponent<MeshRenderer>()?.Material is { } material)
        {
            material.Color = color.WithAlpha(color.A * (1f - t));
        }
    }
}
