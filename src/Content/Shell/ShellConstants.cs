using Pellidor.Content.Audio;
using Pellidor.Content.World;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>The game and interface constants assets.</summary>
public static class ShellConstants
{
    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // No ad before the player has been through the tutorial.
        catalog.Register(GameConstants.ResourcePath, () => new GameConstants { DisableAdsBeforeCompletion = [WorldData.Story(WorldData.TutorialStoryId)] });
        catalog.Register(InterfaceConstants.ResourcePath, () => new InterfaceConstants
        {
            ButtonTapSFX = Resources.Load<AudioClip>(GameAudio.TapPath),
            SFXGroup = Resources.Load<AudioMixer>(GameAudio.MixerPath)?.FindGroup(GameAudio.SfxGroup),
        });
    }
}
