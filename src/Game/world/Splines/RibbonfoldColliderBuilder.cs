using Pellidor.Engine;
using Pellidor.Splines;

/// <summary>What the three spline collider builders share: their spline, refresh settings and outline space.</summary>
public abstract class RibbonfoldColliderBuilder : SplineListenerBehaviour
{
    public SplineBase? Spline;
    public bool AutoRefresh = true;
    public bool StayAwakeOnStart;

    /// <summary>Outline points in this object's space; else in the spline's.</summary>
    public bool UseWorldPosition = true;

    /// <summary>Degrees of turn between outline samples.</summary>
    public float AngleDiff = 10f;


    public override IReadOnlyList<SplineBase?>? ListeningToSplines => Only(Spline);

    public override bool DoStayAwakeOnStart => StayAwakeOnStart;

    public override bool DoRefreshOnChange => AutoRefresh;

    /// <summary>The transform whose space the outline is given in.</summary>
    protected Transform ReferenceTransform(SplineBase spline) => UseWorldPosition ? Transform : spline.Transform;

    /// <summary>The collider of a kind on this object, added when there is none.</summary>
    protected T Collider<T>()
        where T : Collider2D, new() => GetComponent<T>() ?? GameObject.AddComponent<T>();
}
