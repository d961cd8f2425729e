using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// A playlist template's root: an optional intro stinger, then its songs in cycles of random order in
/// which no song plays twice and the song that ended a cycle is neither first nor last of the next.
/// </summary>
public class SoundtrackRoot : TessarynInitializableBehaviour, ISoundtrackAudioClipSelector
{
    public AudioClip? IntroStinger;

    public PellidorSoundtrackTransitionInfo ToStingerTransition;

    public List<AudioClip> RandomWithoutRepetition = new();

    public PellidorSoundtrackTransitionInfo ToPlaylistTransition = new(0.5f, 0f);

    public AudioMixerGroup? Group;

    private readonly List<AudioClip> reorder = new();

    public Queue<(AudioClip Clip, PellidorSoundtrackTransitionInfo Transition)> ToPlay { get; } = new();

    public SoundtrackInfo? NextClip()
    {
        // The manager asks a playlist it has just made, before the engine starts it.
        Initialize();
        if (ToPlay.Count == 0)
        {
            return null;
        }

        var next = ToPlay.Dequeue();
        if (ToPlay.Count == 0)
        {
            Refill(next);
        }

        return new SoundtrackInfo(new SoundtrackClipInfo(next.Clip, Group), next.Transition.ToTransitionInfo());
    }

    public void Finish()
    {
        if (IsAlive(GameObject))
        {
            Destroy(GameObject);
        }
    }

    protected override void Initialized()
    {
        if (IntroStinger is not null)
        {
            ToPlay.Enqueue((IntroStinger, ToStingerTransition));
        }

        foreach (var clip in SequenceExtensions.Shuffle(RandomWithoutRepetition))
        {
            ToPlay.Enqueue((clip, ToPlaylistTransition));
        }
    }

    private void Refill((AudioClip Clip, PellidorSoundtrackTransitionInfo Transition) played)
    {
        var count = RandomWithoutRepetition.Count;
        if (count == 0)
        {
            return;
        }

        if (count == 1)
        {
            ToPlay.Enqueue(played);
            return;
        }

        var before = GameRandom.Range(1, count - 1);
        reorder.AddRange(RandomWithoutRepetition);
        reorder.Remove(played.Clip);
        var index = 0;
        foreach (var clip in SequenceExtensions.Shuffle(reorder))
        {
            if (index++ == before)
            {
                ToPlay.Enqueue(played);
            }

            ToPlay.Enqueue((clip, ToPlaylistTransition));
        }

        if (index == before)
        {
            ToPlay.Enqueue(played);
        }

        reorder.Clear();
    }
}
