using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.UIShowcase.Components;

/// <summary>Runs the showcase's filled images round, so their fills can be seen moving.</summary>
public sealed class FillAnimator : Behaviour
{
    public UIImage? Radial;

    public UIImage? Bar;

    protected override void Update()
    {
        var t = Time.TimeSinceStart;
        if (IsAlive(Radial))
        {
            Radial.FillAmount = 0.15f + 0.85f * (t * 0.25f % 1f);
        }

        if (IsAlive(Bar))
        {
            Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t);
        }
    }
}
