using Pellidor.Engine;

/// <summary>Timing of a tap hint: how long the finger stays pressed and how long it rests before the next tap.</summary>
public class TutorialFingerUITapConfig : DataAsset
{
    public float DelayBefore;

    public float DelayAfter;
}
