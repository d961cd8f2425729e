/*
 * Evaluates a value over time by interpolating between keyframes. The constructor, the Keys setter
 * and AddKey all store their keys through Sorted, because Evaluate finds its segment by scanning
 * forward and needs ascending times. Arrays are copied on the way in and out, so changing an array
 * a caller holds does not alter the curve.
 */
namespace Pellidor.Engine;

/// <summary>
/// A curve of Hermite segments between keys. Before the first key and after the last the curve holds
/// the end value (clamped ends); an empty curve is 0 everywhere.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    [SerializeField]
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
    }

    public Keyframe[] Keys
    {
        get => (Keyframe[])keys.Clone();
        set => keys = Sorted(value);
    }

    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero, so the slope falls back to 0.
        var slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public void AddKey(Keyframe key)
    {
        var list = keys.ToList();
        list.Add(key);
        keys = Sorted(list.ToArray());
    }

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (keys.Length == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        // Stops at the first key at or after time. The end checks above guarantee that one exists,
        // so the scan cannot run past the array.
        var index = 1;
        while (keys[index].Time < time)
        {
            index++;
        }

        var a = keys[index - 1];
        var b = keys[index];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        // An infinite tangent on either side makes the segment a step that holds the earlier key's
        // value.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        // Tangents are slopes per unit of time while t runs 0..1, hence the factor span. For
        // Linear(0, 0, 2, 4) at time 1, both tangents are 2 and the terms are 0 + 0.5 + 2 - 0.5 =
        // 2.
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>
    /// OrderBy is stable, so keys with equal times keep the order they were given in.
    /// </summary>
    private static Keyframe[] Sorted(Keyframe[] source) => source.OrderBy(k => k.Time).ToArray();
}
