using Orvane.Tessaryn;
using Pellidor.Splines;

/// <summary>Marks the spline on its object as a walkable path of the world map.</summary>
public class WorldGraphPathSpline : TessarynInitializableBehaviour
{
    private Spline? spline;

    /// <summary>The spline on this object; reading it sets the component up first.</summary>
    public Spline? Spline
    {
        get
        {
            Initialize();
            return spline;
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        spline = GetComponent<Spline>();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }
}
