/*
 * Gives typed access to a tween's arguments for the methods of Tween. A getter that meets a value
 * of the wrong type records a problem and returns a harmless stand-by value, so one pass can
 * report several mistakes together. Callers must therefore check Problems after their last read
 * and before they use the results; Tween.Finish does so and refuses the tween if there are any.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Tweening;

/// <summary>Reads an argument table, collecting what is wrong with it instead of throwing.</summary>
internal sealed class TweenArgsReader
{
    private static readonly string[] Common = ["time", "delay", "easetype", "looptype", "oncomplete", "oncompletetarget", "oncompleteparams"];
    private readonly TweenArgs args;
    /// <summary>
    /// Common names plus those of the calling method, compared without case as in TweenArgs, so
    /// "Time" is not reported as unknown.
    /// </summary>
    private readonly HashSet<string> known;
    private readonly List<string> problems = new();

    public TweenArgsReader(TweenArgs args, params string[] keys)
    {
        this.args = args;
        known = new HashSet<string>(Common.Concat(keys), StringComparer.OrdinalIgnoreCase);
    }

    public IReadOnlyList<string> Problems => problems;

    public IEnumerable<string> UnknownKeys => args.Keys.Where(k => !known.Contains(k));

    /// <summary>
    /// A name given with a null value counts as absent, so "x", null does not select the x axis.
    /// </summary>
    public bool Has(string key) => args.Contains(key) && args[key] is not null;

    /// <summary>
    /// Missing and null both give the fallback without a problem. NaN and infinities match no case
    /// above the default, so they are reported like a wrong type.
    /// </summary>
    public float Float(string key, float fallback)
    {
        switch (args[key])
        {
            case null:
                return fallback;
            case float f when float.IsFinite(f):
                return f;
            case double d when double.IsFinite(d):
                return (float)d;
            case int i:
                return i;
            case long l:
                return l;
            default:
                problems.Add($"\"{key}\" must be a number, not {Describe(args[key])}");
                return fallback;
        }
    }

    public bool Bool(string key, bool fallback)
    {
        switch (args[key])
        {
            case null:
                return fallback;
            case bool b:
                return b;
            default:
                problems.Add($"\"{key}\" must be true or false, not {Describe(args[key])}");
                return fallback;
        }
    }

    /// <summary>A vector, or the transform it was given as (read when the tween begins).</summary>
    public (Vector3 Value, Transform? Transform) Vector(string key)
    {
        switch (args[key])
        {
            case Vector3 v:
                return (v, null);
            case Vector2 v:
                return (new Vector3(v, 0f), null);
            case Transform t:
                return (default, t);
            case GameObject g:
                return (default, g.Transform);
            // Null lands here too, so an optional vector needs a Has check first, as Tween.Start
            // does.
            default:
                problems.Add($"\"{key}\" must be a vector or a transform, not {Describe(args[key])}");
                return (default, null);
        }
    }

    /// <summary>
    /// Packs each kind into a Vector4 so that one track type can blend them all: a number goes into
    /// X, and unused components are 0. The kind lets the caller unpack it again.
    /// </summary>
    public Vector4 Value(string key, out Type? kind)
    {
        // This is the type as given, so an int reports int; Tween.Normalized later treats the
        // number types as one.
        kind = args[key]?.GetType();
        switch (args[key])
        {
            case float or double or int or long:
                return new Vector4(Float(key, 0f), 0f, 0f, 0f);
            case Vector2 v:
                return new Vector4(v, 0f, 0f);
            case Vector3 v:
                return new Vector4(v, 0f);
            case Color c:
                return c;
            default:
                problems.Add($"\"{key}\" must be a number, vector or colour, not {Describe(args[key])}");
                // A null kind tells ValueTo to skip comparing the two ends, as the problem is
                // already recorded.
                kind = null;
                return default;
        }
    }

    public T Enum<T>(string key, T fallback)
        where T : struct, System.Enum
    {
        switch (args[key])
        {
            case null:
                return fallback;
            case T value:
                return value;
            // TryParse also accepts numeric text, even for undefined values, so "99" parses and
            // only IsDefined turns it away.
            case string text when System.Enum.TryParse<T>(text, ignoreCase: true, out var parsed) && System.Enum.IsDefined(parsed):
                return parsed;
            default:
                problems.Add($"\"{key}\" must be a {typeof(T).Name}, not {Describe(args[key])}");
                return fallback;
        }
    }

    /// <summary>
    /// Null means no target was given; TweenCompletion.Run then uses the tweened object.
    /// </summary>
    public GameObject? Target(string key)
    {
        switch (args[key])
        {
            case null:
                return null;
            case GameObject g:
                return g;
            case Component c:
                return c.GameObject;
            default:
                problems.Add($"\"{key}\" must be an object, not {Describe(args[key])}");
                return null;
        }
    }

    /// <summary>
    /// Unchecked: the caller tests the type and reports a mismatch through Problem.
    /// </summary>
    public object? Raw(string key) => args[key];

    public void Problem(string problem) => problems.Add(problem);

    private static string Describe(object? value) => value is null ? "nothing" : $"{value.GetType().Name} {value}";
}
