/*
 * Forwards spline queries and rebuilds to the spline in the Spline field through Target, which
 * throws when that field is null. Length and IsInitialized are the exception: they are copies held
 * here, set by Start, by RefreshImmediately and by each accepted refresh event. Start, LateUpdate
 * and OnDisable hand the same handler to SplineExtensionUtility, which manages the subscription.
 * An accepted event updates the copies and is then raised again in this reference's own name.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Splines;

/// <summary>
/// A spline that answers every query with another spline's answer. It keeps copies of that spline's
/// length and initialised flag and, while it runs, passes its refresh events on as its own.
/// </summary>
public sealed class SplineReference : SplineBase, SplineListener
{
    public SplineBase? Spline;

    private readonly SplineRefreshHandler refreshListener;
    private readonly SplineBase?[] listened = new SplineBase?[1];

    public SplineReference() => refreshListener = OnSplineRefresh;

    public override int SegmentCount => Target.SegmentCount;

    /// <summary>
    /// The same one-element array is returned on each read and refilled from Spline, so a list kept
    /// by a caller changes with the next read. The entry is null while no spline is set.
    /// </summary>
    public IReadOnlyList<SplineBase?>? ListeningToSplines
    {
        get
        {
            listened[0] = Spline;
            return listened;
        }
    }

    public bool DoStayAwakeOnStart => false;

    public bool DoRefreshOnChange => true;

    private SplineBase Target => Spline ?? throw new InvalidOperationException($"The spline reference '{Name}' refers to no spline.");

    public override Vector3 Interpolate(float tf) => Target.Interpolate(tf);

    public override Vector3 Interpolate(float tf, SplineInterpolation interpolation) => Target.Interpolate(tf, interpolation);

    public override Vector3 InterpolateFast(float tf) => Target.InterpolateFast(tf);

    public override Vector3 InterpolateUserValue(float tf, int index) => Target.InterpolateUserValue(tf, index);

    public override Vector3 InterpolateScale(float tf) => Target.InterpolateScale(tf);

    public override Vector3 GetOrientationUpFast(float tf) => Target.GetOrientationUpFast(tf);

    public override Quaternion GetOrientationFast(float tf) => Target.GetOrientationFast(tf);

    public override Vector3 GetTangent(float tf) => Target.GetTangent(tf);

    public override Vector3 GetTangent(float tf, Vector3 position) => Target.GetTangent(tf, position);

    public override Vector3 GetTangentFast(float tf) => Target.GetTangentFast(tf);

    public override float GetNearestPointTF(Vector3 localPoint) => Target.GetNearestPointTF(localPoint);

    /// <summary>
    /// Clears the referenced spline itself, so other users of that spline are affected too.
    /// </summary>
    public override void Clear() => Target.Clear();

    public override Vector3[] GetApproximation(Space space) => Target.GetApproximation(space);

    /// <summary>Fills the list with the referenced spline's approximation points.</summary>
    public void GetApproximation(Space space, List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Emptied before the query, so the list is left empty if GetApproximation throws for a
        // missing spline.
        points.Clear();
        points.AddRange(GetApproximation(space));
    }

    public override float[] GetApproximationT() => Target.GetApproximationT();

    public override Vector3[] GetApproximationUpVectors() => Target.GetApproximationUpVectors();

    public override float TFToDistance(float tf) => Target.TFToDistance(tf);

    public override float DistanceToTF(float distance) => Target.DistanceToTF(distance);

    public override void Refresh() => Target.Refresh();

    public bool Refresh(bool forceRefresh)
    {
        // forceRefresh has no influence here: the source is refreshed either way and the result is
        // true.
        Refresh();
        return true;
    }

    public override void RefreshImmediately(bool refreshLength = true, bool refreshOrientation = true, bool skipIfInitialized = false)
    {
        // Unlike the queries, a missing spline does not throw here; the reference becomes
        // uninitialised with length 0.
        if (Spline is null)
        {
            Length = 0f;
            IsInitialized = false;
            return;
        }

        Spline.RefreshImmediately(refreshLength, refreshOrientation, skipIfInitialized);
        // Read after the source's rebuild, so that the copy holds the new length.
        Length = Spline.Length;
        IsInitialized = true;
    }

    protected override void Start()
    {
        SplineExtensionUtility.InitializeRefreshingSplineListener(this, refreshListener);
        // The source may have initialised before this component subscribed, in which case no event
        // would bring its values.
        if (IsAlive(Spline) && Spline.IsInitialized)
        {
            Length = Spline.Length;
            IsInitialized = true;
        }
    }

    protected override void LateUpdate() => SplineExtensionUtility.UpdateRefreshingSplineListener(this, refreshListener);

    protected override void OnDisable() => SplineExtensionUtility.DisableRefreshingSplineListener(this, refreshListener);

    private void OnSplineRefresh(SplineRefreshEventArgs e)
    {
        if (!SplineExtensionUtility.HandleRefreshingSplineEvent(this, refreshListener, e))
        {
            return;
        }

        // An event without a spline is taken to come from its sender, which must then be a
        // SplineBase or the cast throws.
        var source = e.Spline ?? (SplineBase)e.Sender;
        IsInitialized = source.IsInitialized;
        Length = source.Length;
        // Raised last, so handlers that read Length or IsInitialized from this reference get the
        // new values.
        RaiseRefresh(new SplineRefreshEventArgs(this, null));
    }
}
