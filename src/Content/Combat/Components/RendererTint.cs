using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>Gives the renderer on its object a colour that an animator can drive.</summary>
public sealed class RendererTint : Behaviour
{
    public Color Color = Color.White;

    private Color? applied;

    protected override void LateUpdate()
    {
        if (applied == Color || GetComponent<Renderer>()?.Material is not { } material)
        {
            return;
        }

        material.Color = Color;
        applied = Color;
    }
}
