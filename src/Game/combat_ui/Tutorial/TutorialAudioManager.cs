/*
 * Plays one clip per instruction sound through the injected SoundEffectFactory2D. Initialized
 * fills the fields and publishes the object as Instance, through which TutorialMission plays the
 * sounds when a panel opens and when a mission finishes.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The tutorial's instruction sounds: a panel opening and its check mark.</summary>
public class TutorialAudioManager : TessarynInitializableBehaviour
{
    private static TutorialAudioManager? instance;

    [TessarynInject]
    public SoundEffectFactory2D? Factory;

    public AudioClip? InstructionOpen;

    public AudioClip? InstructionCheckMark;

    public enum InstructionSound
    {
        OPEN = 0,
        CHECK_MARK = 1,
    }

    /// <summary>The manager set up last, while its scene lasts.</summary>
    public static TutorialAudioManager? Instance => IsAlive(instance) ? instance : null;

    public void PlayInstructionSound(InstructionSound sound)
    {
        // Factory is injected during initialization, so this must come before its use below.
        Initialize();
        var clip = sound switch
        {
            InstructionSound.CHECK_MARK => InstructionCheckMark,
            InstructionSound.OPEN => InstructionOpen,
            _ => null,
        };
        // An unassigned clip or an unknown sound value plays nothing.
        if (IsAlive(clip))
        {
            Factory!.Create(clip);
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        instance = this;
    }
}
