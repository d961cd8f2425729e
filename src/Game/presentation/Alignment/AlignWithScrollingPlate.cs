/*
 * Copies the scrolling plate's camera angles into its own rotation in each update, after injection
 * at initialization has looked for the plate.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Turns its object to the world map's scrolling plate every frame.</summary>
public class AlignWithScrollingPlate : TessarynInitializableBehaviour
{
    [TessarynInjectOptional]
    public IScrollingPlate? ScrollingPlate { get; set; }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void Update()
    {
        // The plate is an optional injection; without one the object keeps the rotation it has.
        if (ScrollingPlate is not null)
        {
            Transform.Rotation = QuaternionMath.Euler(ScrollingPlate.CameraEulers);
        }
    }
}
