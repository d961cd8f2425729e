using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Ends its object in play in the first frame after <see cref="TimeLength"/> seconds; the field itself counts down.</summary>
public class DestroyAfterTimeElapsed : Behaviour
{
    public float TimeLength;

    protected override void Update()
    {
        TimeLength -= Time.DeltaTime;
        if (TimeLength <= 0f)
        {
            GameObject.GameplayDestroy();
        }
    }
}
