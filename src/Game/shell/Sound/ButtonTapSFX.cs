/*
 * Plays each tap through the injected factory and clip constants, initializing first because the
 * tap needs both and injection happens only in initialization.
 */
using Orvane.Tessaryn;

/// <summary>Plays the interface's tap sound; bound to buttons.</summary>
public class ButtonTapSFX : TessarynInitializableBehaviour
{
    [TessarynInject]
    public SoundEffectFactory2D? Factory;

    [TessarynInject]
    public InterfaceConstants? Constants;

    public void Tap()
    {
        Initialize();
        Factory!.Create(Constants!.ButtonTapSFX!);
    }

    protected override void Initialized() => this.InjectFields();
}
