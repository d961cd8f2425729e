using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.WidgetShowcase.Components;

/// <summary>Draws a character on the canvas at this object once it is set up.</summary>
public sealed class CompanionPortrait : TessarynInitializableBehaviour
{
    public SkeletalCharacter? Character;

    [TessarynInject]
    public CanvasCharacterFactory? Factory;

    public GameObject? Figure { get; private set; }

    protected override void Initialized()
    {
        this.InjectFields();
        if (Character is not null)
        {
            Figure = Factory!.Create(Transform, new WorldSkeletalCharacterInfo(Character, false));
        }
    }
}
