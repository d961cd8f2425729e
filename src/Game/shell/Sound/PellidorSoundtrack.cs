/*
 * Turns a soundtrack's name into a live playlist: the nested factory loads the template of that
 * name, copies it under the given parent and returns the copy's SoundtrackRoot. The asset overload
 * only passes on the asset's name, so a missing or malformed template throws the same way for
 * both.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Names a soundtrack: its asset name selects the playlist template under "SoundtrackPrefabs/".</summary>
public class PellidorSoundtrack : DataAsset
{
    public const string TemplateFolder = "SoundtrackPrefabs/";

    /// <summary>Makes the playlist of a soundtrack by name or by asset, under a parent.</summary>
    public class Factory
        : ITessarynObjectFactory<string, Transform, ISoundtrackAudioClipSelector>,
            ITessarynObjectFactory<PellidorSoundtrack, Transform, ISoundtrackAudioClipSelector>
    {
        public ISoundtrackAudioClipSelector Create(string s, Transform t)
        {
            var path = TemplateFolder + s;
            var template = Resources.Load<GameObject>(path)
                ?? throw new InvalidOperationException($"There is no playlist template at '{path}' for the soundtrack '{s}'.");
            // Checked on the template before it is copied, so a bad one throws without leaving a
            // stray object in the scene.
            if (template.GetComponent<SoundtrackRoot>() is null)
            {
                throw new InvalidOperationException($"The playlist template '{path}' has no {nameof(SoundtrackRoot)} on its root.");
            }

            var copy = EngineObject.Instantiate(template);
            copy.Name = s;
            copy.Transform.SetParent(t, false);
            return copy.GetComponent<SoundtrackRoot>()!;
        }

        public ISoundtrackAudioClipSelector Create(PellidorSoundtrack asset, Transform t)
        {
            ArgumentNullException.ThrowIfNull(asset);
            return Create(asset.Name, t);
        }
    }
}
