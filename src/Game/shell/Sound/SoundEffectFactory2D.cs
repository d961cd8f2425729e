/*
 * Builds each sound from scratch: a blank object named after the clip, a source that starts at
 * once in the effects mixer group, and a component that watches that source to end the object's
 * life.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Plays a clip once on a new object through the effects group; the object goes when the sound ends.</summary>
public class SoundEffectFactory2D : ITessarynObjectFactory<AudioClip, GameObject>
{
    private readonly SimplePrefabFactory prefabFactory;
    private readonly InterfaceConstants constants;

    public SoundEffectFactory2D(SimplePrefabFactory prefabFactory, InterfaceConstants constants)
    {
        this.prefabFactory = prefabFactory;
        this.constants = constants;
    }

    public GameObject Create(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var sound = prefabFactory.InstantiateBlankObject(clip.Name, Vector3.Zero, Quaternion.Identity);
        var source = sound.AddComponent<AudioSource>();
        // Playback is left to the explicit Play call below, when the clip and mixer group are
        // already set.
        source.PlayOnAwake = false;
        source.DopplerLevel = 0f;
        source.Clip = clip;
        source.OutputAudioMixerGroup = constants.SFXGroup;
        source.Play();
        sound.AddComponent<DestroyAfterAudioSourceStops>().Source = source;
        return sound;
    }
}
