using Pellidor.Engine;

/// <summary>A drag hint from one point to another; without an end point it heads for the screen's centre.</summary>
public class TutorialFingerUIMoveToConfig : DataAsset
{
    public float ActionTimeLength;

    public float DelayBefore;

    public float DelayAfter;

    public Transform? StartPos;

    public Transform? FinishPos;
}
