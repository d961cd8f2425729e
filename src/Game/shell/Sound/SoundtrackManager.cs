using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// The background music. Any number of parties request a soundtrack (or silence) with a priority; each
/// frame the highest live request wins (the later one among equals). A new winner's song starts only
/// once every other song has faded out. Fades run on real time, so the music still changes while the
/// game stands still.
/// </summary>
public class SoundtrackManager : TessarynSingletonBehaviour<SoundtrackManager>
{
    [TessarynInject]
    public ITessarynObjectFactory<SoundtrackClipInfo, Transform, SoundtrackSongHandle>? HandleFactory;

    [TessarynInject]
    public ITessarynObjectFactory<string, Transform, ISoundtrackAudioClipSelector>? SoundtrackFactory;

    public LensManager<SoundtrackLens> Lenses { get; } = new();

    public Dictionary<SoundtrackLens, SoundtrackSongHandle> CurrentHandles { get; } = new();

    public List<SoundtrackLens> ToRemoveCache { get; } = new();

    /// <summary>The request that plays now: the highest priority, the latest among equals; none without any.</summary>
    public SoundtrackLens? CurrentRequest => ChooseWinner();

    /// <summary>Requests a soundtrack by its playlist's name, or silence without one, until the lens is finished.</summary>
    public ILens RequestSoundtrackOverride(int priority, string? soundtrack)
    {
        Initialize();

        // The playlist is made first: a request whose playlist is missing must not stay behind as silence.
        var playlist = string.IsNullOrEmpty(soundtrack) ? null : SoundtrackFactory!.Create(soundtrack, Transform);
        var lens = Lenses.CreateLens();
        lens.Priority = priority;
        if (playlist is null)
        {
            return lens;
        }

        lens.Playlist = playlist;
        TakeNextClip(lens);
        lens.Always(playlist.Finish);
        return lens;
    }

    public ILens RequestSilenceOverride(int priority, SoundtrackTransitionInfo transitionInfo)
    {
        Initialize();
        var lens = Lenses.CreateLens();
        lens.Priority = priority;
        lens.TransitionInfo = transitionInfo;
        return lens;
    }

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        var winner = CurrentRequest;
        var transition = default(SoundtrackTransitionInfo);
        if (winner is not null)
        {
            if (winner.Playlist is not null && winner.CurrentClipInfo is null)
            {
                TakeNextClip(winner);
            }

            if (winner.CurrentClipInfo is { } clip && CurrentHandles.Count == 0)
            {
                var handle = HandleFactory!.Create(clip, Transform);
                handle.Volume = winner.TransitionInfo.FadeInCurrentDuration == 0f ? 1f : 0f;
                CurrentHandles[winner] = handle;
            }

            transition = winner.TransitionInfo;
        }

        var step = Time.UnscaledDeltaTime;
        foreach (var (lens, handle) in CurrentHandles)
        {
            if (!IsAlive(handle))
            {
                ToRemoveCache.Add(lens);
                continue;
            }

            var isWinner = lens == winner;
            handle.Volume = Fade(handle.Volume, isWinner, isWinner ? transition.FadeInCurrentDuration : transition.FadeOutPreviousDuration, step);

            // The winner's song stays while it fades in, however slowly; it goes when its clip ends.
            if (isWinner ? !handle.IsPlaying : !handle.IsPlayingAndUnmuted)
            {
                ToRemoveCache.Add(lens);
            }
        }

        foreach (var lens in ToRemoveCache)
        {
            if (CurrentHandles.Remove(lens, out var handle) && IsAlive(handle))
            {
                Destroy(handle.GameObject);
            }

            lens.CurrentClipInfo = null;
        }

        ToRemoveCache.Clear();
    }

    private static float Fade(float volume, bool up, float duration, float step)
    {
        if (duration <= 0f)
        {
            return up ? 1f : 0f;
        }

        var change = step / duration;
        return Math.Clamp(up ? volume + change : volume - change, 0f, 1f);
    }

    private static void TakeNextClip(SoundtrackLens lens)
    {
        if (lens.Playlist!.NextClip() is { } next)
        {
            lens.TransitionInfo = next.TransitionInfo;
            lens.CurrentClipInfo = next.ClipInfo;
        }
    }

    private SoundtrackLens? ChooseWinner()
    {
        SoundtrackLens? winner = null;
        foreach (var lens in Lenses.TypedLenses)
        {
            if (winner is null || lens.Priority >= winner.Priority)
            {
                winner = lens;
            }
        }

        return winner;
    }

    /// <summary>One request for music (with a playlist) or silence (without).</summary>
    public class SoundtrackLens : Lens
    {
        public int Priority { get; set; }

        public ISoundtrackAudioClipSelector? Playlist { get; set; }

        public SoundtrackTransitionInfo TransitionInfo { get; set; }

        /// <summary>The song this request plays or is about to play.</summary>
        public SoundtrackClipInfo? CurrentClipInfo { get; set; }
    }
}
