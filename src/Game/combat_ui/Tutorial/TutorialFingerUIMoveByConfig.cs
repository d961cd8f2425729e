using Pellidor.Engine;

/// <summary>The fling hint: a drag from the first slinger by a fixed amount, in world units.</summary>
public class TutorialFingerUIMoveByConfig : DataAsset
{
    public float ActionTimeLength;

    public float DelayBefore;

    public float DelayAfter;

    public float MoveAmountX;

    public float MoveAmountY;

    public float MoveAmountZ;
}
