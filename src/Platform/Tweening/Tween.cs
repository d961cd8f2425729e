using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Tweening;

/// <summary>
/// Starts tweens of an object from argument tables. Every tween reads "time" (seconds, 1),
/// "delay" (seconds, 0), "easetype" (<see cref="EaseType"/> or its name, linear), "looptype"
/// (<see cref="LoopType"/> or its name, none) and on completion "oncomplete" (an action, or the name
/// of a message sent to "oncompletetarget", the tweened object unless given, with
/// "oncompleteparams"). Tweens run on the scaled frame time from the frame after they start, pause
/// while their object is inactive and end with it. A table that cannot be read starts nothing and
/// logs what is wrong; the methods then return null.
/// </summary>
public static class Tween
{
    /// <summary>An argument table from name, value, name, value...</summary>
    public static TweenArgs Hash(params object?[] namesAndValues)
    {
        ArgumentNullException.ThrowIfNull(namesAndValues);
        if (namesAndValues.Length % 2 != 0)
        {
            throw new ArgumentException("The table needs a value after every name.", nameof(namesAndValues));
        }

        var args = new TweenArgs();
        for (var i = 0; i < namesAndValues.Length; i += 2)
        {
            if (namesAndValues[i] is not string name)
            {
                throw new ArgumentException($"Entry {i} of the table must be a name, not {namesAndValues[i]}.", nameof(namesAndValues));
            }

            args.Add(name, namesAndValues[i + 1]);
        }

        return args;
    }

    /// <summary>Moves to "position" (a vector or a transform) or to "x", "y", "z"; in world space unless "islocal".</summary>
    public static TweenHandle? MoveTo(GameObject target, TweenArgs args) =>
        Start(target, args, nameof(MoveTo), TweenChannel.Position, relative: false, "position");

    /// <summary>Moves by "amount" or by "x", "y", "z"; along world axes unless "islocal".</summary>
    public static TweenHandle? MoveBy(GameObject target, TweenArgs args) =>
        Start(target, args, nameof(MoveBy), TweenChannel.Position, relative: true, "amount");

    /// <summary>Scales the local scale to "scale" (a vector or a transform) or to "x", "y", "z".</summary>
    public static TweenHandle? ScaleTo(GameObject target, TweenArgs args) =>
        Start(target, args, nameof(ScaleTo), TweenChannel.Scale, relative: false, "scale");

    /// <summary>Multiplies the local scale by "amount" or by "x", "y", "z".</summary>
    public static TweenHandle? ScaleBy(GameObject target, TweenArgs args) =>
        Start(target, args, nameof(ScaleBy), TweenChannel.Scale, relative: true, "amount");

    /// <summary>Rotates to the Euler angles "rotation" (degrees, or a transform) or "x", "y", "z", the short way; world unless "islocal".</summary>
    public static TweenHandle? RotateTo(GameObject target, TweenArgs args) =>
        Start(target, args, nameof(RotateTo), TweenChannel.Rotation, relative: false, "rotation");

    /// <summary>Rotates by "amount" or "x", "y", "z" degrees; world unless "islocal".</summary>
    public static TweenHandle? RotateBy(GameObject target, TweenArgs args) =>
        Start(target, args, nameof(RotateBy), TweenChannel.Rotation, relative: true, "amount");

    /// <summary>
    /// Runs "from" to "to" (numbers, 2D or 3D vectors or colours, both of one kind) and calls
    /// "onupdate" (an action taking that kind) with each value; it belongs to the object for stopping.
    /// </summary>
    public static TweenHandle? ValueTo(GameObject target, TweenArgs args)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        var reader = new TweenArgsReader(args, "from", "to", "onupdate");
        var from = reader.Value("from", out var fromKind);
        var to = reader.Value("to", out var toKind);
        Action<Vector4>? update = null;
        if (fromKind is not null && toKind is not null)
        {
            if (Normalized(fromKind) != Normalized(toKind))
            {
                reader.Problem($"\"from\" is a {fromKind.Name} but \"to\" a {toKind.Name}");
            }
            else
            {
                update = Updater(reader.Raw("onupdate"), Normalized(fromKind), reader);
            }
        }

        return update is null
            ? Refuse(target, nameof(ValueTo), reader)
            : Finish(target, nameof(ValueTo), reader, new ValueTrack(from, to, update));
    }

    /// <summary>Stops every tween of the object where it is, without their completions.</summary>
    public static void Stop(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        GameEngine.RequireCurrent().FindSystem<TweenSystem>()?.StopAll(target);
    }

    /// <summary>How many tweens of the object are running (delayed ones included).</summary>
    public static int Count(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return GameEngine.RequireCurrent().FindSystem<TweenSystem>()?.CountRunning(target) ?? 0;
    }

    private static TweenHandle? Start(GameObject target, TweenArgs args, string method, TweenChannel channel, bool relative, string vectorKey)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        var reader = new TweenArgsReader(args, vectorKey, "x", "y", "z", "islocal");
        var identity = relative && channel == TweenChannel.Scale ? 1f : 0f;
        Vector3 value;
        Transform? toTransform = null;
        bool[] axes;
        if (reader.Has(vectorKey))
        {
            (value, toTransform) = reader.Vector(vectorKey);
            axes = [true, true, true];
        }
        else
        {
            value = new Vector3(reader.Float("x", identity), reader.Float("y", identity), reader.Float("z", identity));
            axes = [reader.Has("x"), reader.Has("y"), reader.Has("z")];
            if (!axes.Contains(true))
            {
                reader.Problem($"it needs \"{vectorKey}\" or at least one of \"x\", \"y\", \"z\"");
            }
        }

        var local = reader.Bool("islocal", false);
        return Finish(target, method, reader, new VectorTrack(channel, relative, local, value, toTransform, axes));
    }

    private static TweenHandle? Finish(GameObject target, string method, TweenArgsReader reader, TweenTrack track)
    {
        var timing = new TweenTiming(
            Math.Max(0f, reader.Float("time", 1f)),
            Math.Max(0f, reader.Float("delay", 0f)),
            reader.Enum("easetype", EaseType.Linear),
            reader.Enum("looptype", LoopType.None));
        var completion = Completion(reader);
        if (reader.Problems.Count > 0)
        {
            return Refuse(target, method, reader);
        }

        var unknown = reader.UnknownKeys.ToList();
        if (unknown.Count > 0)
        {
            Log.Warning($"{method} on '{target.Name}' ignored the unknown arguments {string.Join(", ", unknown.Select(k => $"\"{k}\""))}.", target);
        }

        var tween = new TweenHandle(target, track, timing, completion, Time.FrameCount);
        GameEngine.RequireCurrent().GetSystem<TweenSystem>().Add(tween);
        return tween;
    }

    private static TweenHandle? Refuse(GameObject target, string method, TweenArgsReader reader)
    {
        Log.Error($"{method} on '{target.Name}' was not started: {string.Join("; ", reader.Problems)}.", target);
        return null;
    }

    private static TweenCompletion Completion(TweenArgsReader reader)
    {
        var target = reader.Target("oncompletetarget");
        var argument = reader.Raw("oncompleteparams");
        switch (reader.Raw("oncomplete"))
        {
            case null:
                return TweenCompletion.None;
            case Action action:
                return new TweenCompletion(action, null, null, null);
            case string message when message.Length > 0:
                return new TweenCompletion(null, message, target, argument);
            case var other:
                reader.Problem($"\"oncomplete\" must be an action or a message name, not {other}");
                return TweenCompletion.None;
        }
    }

    private static Type Normalized(Type kind) => kind == typeof(double) || kind == typeof(int) || kind == typeof(long) ? typeof(float) : kind;

    private static Action<Vector4>? Updater(object? callback, Type kind, TweenArgsReader reader)
    {
        switch (callback)
        {
            case Action<float> f when kind == typeof(float):
                return v => f(v.X);
            case Action<Vector2> f when kind == typeof(Vector2):
                return v => f(new Vector2(v.X, v.Y));
            case Action<Vector3> f when kind == typeof(Vector3):
                return v => f(new Vector3(v.X, v.Y, v.Z));
            case Action<Color> f when kind == typeof(Color):
                return v => f(v);
            default:
                reader.Problem($"\"onupdate\" must be an action taking a {kind.Name}");
                return null;
        }
    }
}
