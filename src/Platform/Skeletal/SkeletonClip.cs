using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>
/// A named animation of a figure: keyed turns, moves and scales of bones (on top of the setup pose)
/// and keyed attachments and tints of slots. Values between keys are blended linearly; attachments
/// switch at their key; before the first key and after the last the end keys hold.
/// </summary>
public sealed class SkeletonClip
{
    private readonly List<Timeline> timelines = new();
    private float duration;

    internal SkeletonClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>Seconds of one pass; at least the time of the last key.</summary>
    public float Duration
    {
        get => duration;
        set => duration = Math.Max(duration, Math.Max(0f, value));
    }

    /// <summary>Degrees added to the bone's setup rotation.</summary>
    public SkeletonClip Rotate(BoneData bone, params (float Time, float Degrees)[] keys) =>
        Add(new BoneTimeline<float>(bone, keys, static (a, b, t) => a + (b - a) * t, static (pose, setup, v) => pose.Rotation = setup.Rotation + v));

    /// <summary>An offset added to the bone's setup position.</summary>
    public SkeletonClip Translate(BoneData bone, params (float Time, Vector2 Offset)[] keys) =>
        Add(new BoneTimeline<Vector2>(bone, keys, Vector2.Lerp, static (pose, setup, v) => pose.Position = setup.Position + v));

    /// <summary>A factor on the bone's setup scale.</summary>
    public SkeletonClip Scale(BoneData bone, params (float Time, Vector2 Scale)[] keys) =>
        Add(new BoneTimeline<Vector2>(bone, keys, Vector2.Lerp, static (pose, setup, v) => pose.Scale = setup.Scale * v));

    /// <summary>Which attachment the slot shows from each key on (none: nothing).</summary>
    public SkeletonClip ShowAttachment(SlotData slot, params (float Time, string? Attachment)[] keys) =>
        Add(new SlotTimeline<string?>(slot, keys, static (a, _, _) => a, static (s, v) => s.SetAttachment(v)));

    public SkeletonClip Tint(SlotData slot, params (float Time, Color Color)[] keys) =>
        Add(new SlotTimeline<Color>(slot, keys, Lerp, static (s, v) => s.Color = v));

    /// <summary>Poses the skeleton as the clip has it <paramref name="time"/> seconds in.</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        foreach (var timeline in timelines)
        {
            timeline.Apply(skeleton, time);
        }
    }

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private SkeletonClip Add(Timeline timeline)
    {
        timelines.Add(timeline);
        duration = Math.Max(duration, timeline.End);
        return this;
    }

    private abstract class Timeline
    {
        public abstract float End { get; }

        public abstract void Apply(Skeleton skeleton, float time);
    }

    /// <summary>Keys of one value, sorted by time.</summary>
    private abstract class Keyed<T> : Timeline
    {
        private readonly (float Time, T Value)[] keys;
        private readonly Func<T, T, float, T> blend;

        protected Keyed((float Time, T Value)[] keys, Func<T, T, float, T> blend)
        {
            ArgumentNullException.ThrowIfNull(keys);
            if (keys.Length == 0)
            {
                throw new ArgumentException("A timeline needs at least one key.", nameof(keys));
            }

            if (keys.Any(k => !(k.Time >= 0f) || float.IsInfinity(k.Time)))
            {
                throw new ArgumentException("Key times are seconds from 0 on.", nameof(keys));
            }

            this.keys = keys.OrderBy(k => k.Time).ToArray();
            this.blend = blend;
        }

        public override float End => keys[^1].Time;

        protected T ValueAt(float time)
        {
            if (time <= keys[0].Time)
            {
                return keys[0].Value;
            }

            for (var i = 1; i < keys.Length; i++)
            {
                if (time < keys[i].Time)
                {
                    var (t0, v0) = keys[i - 1];
                    var (t1, v1) = keys[i];
                    return blend(v0, v1, (time - t0) / (t1 - t0));
                }
            }

            return keys[^1].Value;
        }
    }

    private sealed class BoneTimeline<T> : Keyed<T>
    {
        private readonly BoneData bone;
        private readonly Action<Bone, BoneData, T> write;

        public BoneTimeline(BoneData bone, (float Time, T Value)[] keys, Func<T, T, float, T> blend, Action<Bone, BoneData, T> write)
            : base(keys, blend)
        {
            this.bone = bone ?? throw new ArgumentNullException(nameof(bone));
            this.write = write;
        }

        public override void Apply(Skeleton skeleton, float time)
        {
            var pose = skeleton.Bones[bone.Index];
            write(pose, pose.Data, ValueAt(time));
        }
    }

    private sealed class SlotTimeline<T> : Keyed<T>
    {
        private readonly SlotData slot;
        private readonly Action<Slot, T> write;

        public SlotTimeline(SlotData slot, (float Time, T Value)[] keys, Func<T, T, float, T> blend, Action<Slot, T> write)
            : base(keys, blend)
        {
            this.slot = slot ?? throw new ArgumentNullException(nameof(slot));
            this.write = write;
        }

        public override void Apply(Skeleton skeleton, float time) => write(skeleton.Slots[slot.Index], ValueAt(time));
    }
}
