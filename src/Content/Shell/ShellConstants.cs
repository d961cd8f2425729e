using Pellidor.Content.Audio;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>The game and interface constants assets.</summary>
public static class ShellConstants
{
    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(GameConstants.ResourcePath, () => new GameConstants());
        catalog.Register(InterfaceConstants.ResourcePath, () => new InterfaceConstants
        {
            ButtonTapSFX = Resources.Load<AudioClip>(GameAudio.TapPath),
            SFXGroup = Resources.Load<AudioMixer>(GameAudio.MixerPath)?.FindGroup(GameAudio.SfxGroup),
        });
    }
}
