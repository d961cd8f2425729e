/// <summary>One song handed out by a playlist, with the transition it comes in with.</summary>
public sealed class SoundtrackInfo
{
    public SoundtrackInfo(SoundtrackClipInfo clipInfo, SoundtrackTransitionInfo transitionInfo)
    {
        ClipInfo = clipInfo;
        TransitionInfo = transitionInfo;
    }

    public SoundtrackClipInfo ClipInfo { get; }

    public SoundtrackTransitionInfo TransitionInfo { get; }
}
