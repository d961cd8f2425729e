/*
 * Stores property curves by target path and poses a live object hierarchy from them at a given
 * time. SetCurve checks and stores a curve and drops the grouped view; the next SampleAnimation
 * rebuilds that view through Group, one TargetCurves per path, and later samples reuse it. Each
 * TargetCurves evaluates its curves and writes the results to the transform, the active flag or a
 * component's colour. Colour members are looked up by reflection in SetCurve, so a component type
 * without one is refused there and not during playback.
 */
using System.Numerics;
using System.Reflection;

namespace Pellidor.Engine;

/// <summary>
/// Curves over time for the local position, rotation and scale, a colour and the active flag of an
/// object and its descendants (found by path below the animated object, "" for the object itself).
/// A clip without curves still has a length and a name, which skeletal figures play by.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipCurve> curves = new();
    /// <summary>
    /// Curves grouped by path, built on the first sample and null whenever curves has changed
    /// since; code that edits curves must reset it.
    /// </summary>
    private List<TargetCurves>? targets;
    private float length;

    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        this.length = Math.Max(0f, length);
        IsLooping = loop;
    }

    public bool IsLooping { get; set; }

    /// <summary>Seconds; at least the time of the last key of any curve.</summary>
    public float Length
    {
        get => length;
        // Negative lengths become 0. For a clip of length 0, Animator counts state time against 1
        // second and samples at time 0.
        set => length = Math.Max(0f, value);
    }

    public bool HasCurves => curves.Count > 0;

    /// <summary>
    /// Adds (or replaces) the curve of a property of the object at <paramref name="path"/>. Colour
    /// channels name the component whose public Color member they drive.
    /// </summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve curve, Type? componentType = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        MemberInfo? colorMember = null;
        if (property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA)
        {
            if (componentType is null)
            {
                throw new ArgumentException("A colour curve names the component type whose colour it drives.", nameof(componentType));
            }

            colorMember = FindColorMember(componentType);
        }

        // A curve is replaced only when path, property and component type all match, so ColorR
        // curves for two component types on one object live side by side.
        curves.RemoveAll(c => c.Path == path && c.Property == property && c.ComponentType == componentType);
        curves.Add(new ClipCurve(path, property, curve, componentType, colorMember));
        // The clip grows to the last key and does not shrink here: with length 1, a curve ending
        // at 2.5 makes it 2.5, and replacing that with one ending at 0.4 leaves 2.5. An empty
        // curve has no last key to read.
        if (curve.Length > 0)
        {
            length = Math.Max(length, curve[curve.Length - 1].Time);
        }

        targets = null;
    }

    /// <summary>Poses <paramref name="root"/> and its descendants as the clip has them at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (curves.Count == 0)
        {
            return;
        }

        targets ??= Group(curves);
        foreach (var target in targets)
        {
            // The path is looked up on each sample, so a descendant that is missing now is skipped
            // without a warning and is posed once it exists.
            var transform = target.Path.Length == 0 ? root.Transform : root.Transform.Find(target.Path);
            if (transform is not null)
            {
                target.Apply(transform, time);
            }
        }
    }

    private static MemberInfo FindColorMember(Type componentType)
    {
        // Only public instance members count. A Color property that can be read and written wins
        // over a field; one of another type falls through to the field, and with neither the
        // caller gets an ArgumentException.
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;
        MemberInfo? member = componentType.GetProperty("Color", Flags) is { CanRead: true, CanWrite: true } property && property.PropertyType == typeof(Color)
            ? property
            : componentType.GetField("Color", Flags) is { } field && field.FieldType == typeof(Color) ? field : null;
        return member ?? throw new ArgumentException($"{componentType.Name} has no public Color member to animate.", nameof(componentType));
    }

    private static List<TargetCurves> Group(List<ClipCurve> curves)
    {
        var groups = new List<TargetCurves>();
        foreach (var curve in curves)
        {
            var group = groups.Find(g => g.Path == curve.Path);
            if (group is null)
            {
                group = new TargetCurves(curve.Path);
                groups.Add(group);
            }

            group.Curves.Add(curve);
        }

        return groups;
    }

    private sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve, Type? ComponentType, MemberInfo? ColorMember);

    /// <summary>The curves of one target, written back together so that a curve of x keeps y and z as they are.</summary>
    private sealed class TargetCurves(string path)
    {
        public string Path { get; } = path;

        public List<ClipCurve> Curves { get; } = new();

        /// <summary>
        /// Position and scale are read up front, changed axis by axis and written back only if a
        /// curve touched them, so a part without curves is not written at all.
        /// </summary>
        public void Apply(Transform transform, float time)
        {
            var position = transform.LocalPosition;
            var scale = transform.LocalScale;
            Vector3? euler = null;
            bool moved = false, scaled = false;
            bool? active = null;
            foreach (var curve in Curves)
            {
                var value = curve.Curve.Evaluate(time);
                switch (curve.Property)
                {
                    case AnimatedProperty.PositionX: position.X = value; moved = true; break;
                    case AnimatedProperty.PositionY: position.Y = value; moved = true; break;
                    case AnimatedProperty.PositionZ: position.Z = value; moved = true; break;
                    case AnimatedProperty.ScaleX: scale.X = value; scaled = true; break;
                    case AnimatedProperty.ScaleY: scale.Y = value; scaled = true; break;
                    case AnimatedProperty.ScaleZ: scale.Z = value; scaled = true; break;
                    case AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ:
                        // The first rotation curve starts from the current local rotation as Euler
                        // angles and later ones build on its result. With curves giving X 10 and Y
                        // 90 and none for Z, Z keeps the angle read from the object.
                        euler = WithAxis(euler ?? QuaternionMath.EulerAngles(transform.LocalRotation), curve.Property, value);
                        break;
                    case AnimatedProperty.Active: active = value >= 0.5f; break;
                    default: ApplyColor(transform.GameObject, curve, value); break;
                }
            }

            if (moved)
            {
                transform.LocalPosition = position;
            }

            if (scaled)
            {
                transform.LocalScale = scale;
            }

            if (euler is { } angles)
            {
                transform.LocalRotation = QuaternionMath.Euler(angles);
            }

            // The active flag goes last, after the pose is written, so an object being switched on
            // already stands in its new pose.
            if (active is { } on)
            {
                transform.GameObject.SetActive(on);
            }
        }

        private static Vector3 WithAxis(Vector3 euler, AnimatedProperty property, float value)
        {
            switch (property)
            {
                case AnimatedProperty.RotationX: euler.X = value; break;
                case AnimatedProperty.RotationY: euler.Y = value; break;
                default: euler.Z = value; break;
            }

            return euler;
        }

        private static void ApplyColor(GameObject target, ClipCurve curve, float value)
        {
            // SetCurve refuses a colour curve without a component type, so the type is set here. A
            // target lacking the component is skipped.
            var component = target.GetComponent(curve.ComponentType!);
            if (component is null)
            {
                return;
            }

            // The whole colour is read, one channel changed and the colour written back, once per
            // curve; a G curve therefore starts from what an R curve just stored.
            var color = curve.ColorMember switch
            {
                PropertyInfo property => (Color)property.GetValue(component)!,
                FieldInfo field => (Color)field.GetValue(component)!,
                _ => default,
            };
            switch (curve.Property)
            {
                case AnimatedProperty.ColorR: color.R = value; break;
                case AnimatedProperty.ColorG: color.G = value; break;
                case AnimatedProperty.ColorB: color.B = value; break;
                default: color.A = value; break;
            }

            switch (curve.ColorMember)
            {
                case PropertyInfo property: property.SetValue(component, color); break;
                case FieldInfo field: field.SetValue(component, color); break;
            }
        }
    }
}
