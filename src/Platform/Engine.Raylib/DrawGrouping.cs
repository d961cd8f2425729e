using System.Numerics;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// Puts a camera's draws, taken in drawing order, into groups that are each drawn in one instanced
/// call. An opaque draw joins the group just before it when they share a key. A blended draw may
/// also join an earlier group of its key, when no group drawn since reaches any of its screen:
/// blended draws that share no pixel give the same picture in either order. Nothing moves back
/// across an opaque draw, which writes the depth that later blended draws are tested against.
/// </summary>
internal sealed class DrawGrouping<TKey>
    where TKey : IEquatable<TKey>
{
    // How far back a blended draw looks for its group: enough for a fight's shots and effects, and a bound on the cost.
    private const int LookBack = 64;

    // Screen rectangles within this much of each other (in clip units, about a pixel) count as touching.
    private const float Margin = 4e-3f;

    private readonly List<Group> groups = new();
    private int[] groupOfDraw = new int[256];
    private int[] order = new int[256];
    private int draws;
    private int firstOpen;

    public int Count => groups.Count;

    public Group this[int index] => groups[index];

    public void Clear()
    {
        groups.Clear();
        draws = 0;
        firstOpen = 0;
    }

    /// <summary>Adds the next draw; <paramref name="footprint"/> is its screen rectangle (min x, min y, max x, max y), or null where it is not known.</summary>
    public void Add(TKey key, bool blended, Vector4? footprint)
    {
        if (draws == groupOfDraw.Length)
        {
            Array.Resize(ref groupOfDraw, draws * 2);
            Array.Resize(ref order, draws * 2);
        }

        var target = blended ? FindBlendedGroup(key, footprint) : FindOpaqueGroup(key);
        if (target < 0)
        {
            target = groups.Count;
            groups.Add(new Group(key, blended, footprint, 0, 1));
        }
        else
        {
            groups[target] = groups[target].Joined(footprint);
        }

        if (!blended)
        {
            firstOpen = groups.Count;
        }

        groupOfDraw[draws++] = target;
    }

    /// <summary>
    /// The draws (by the order they were added) as they are to be drawn: group g's are at
    /// <see cref="Group.First"/> .. First + Count - 1, each group's in the order they were added.
    /// </summary>
    public ReadOnlySpan<int> Finish()
    {
        var first = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var count = groups[g].Count;
            groups[g] = groups[g] with { First = first, Count = 0 };
            first += count;
        }

        for (var draw = 0; draw < draws; draw++)
        {
            var g = groupOfDraw[draw];
            var group = groups[g];
            order[group.First + group.Count] = draw;
            groups[g] = group with { Count = group.Count + 1 };
        }

        return order.AsSpan(0, draws);
    }

    private static bool Touch(Vector4? a, Vector4? b)
    {
        if (a is not { } p || b is not { } q)
        {
            return true;
        }

        return p.X <= q.Z + Margin && q.X <= p.Z + Margin && p.Y <= q.W + Margin && q.Y <= p.W + Margin;
    }

    private int FindOpaqueGroup(TKey key)
    {
        var last = groups.Count - 1;
        return last >= 0 && !groups[last].Blended && groups[last].Key.Equals(key) ? last : -1;
    }

    private int FindBlendedGroup(TKey key, Vector4? footprint)
    {
        var stop = Math.Max(firstOpen, groups.Count - LookBack);
        for (var g = groups.Count - 1; g >= stop; g--)
        {
            var group = groups[g];
            if (group.Blended && group.Key.Equals(key))
            {
                return g;
            }

            if (Touch(group.Footprint, footprint))
            {
                return -1;
            }
        }

        return -1;
    }

    /// <summary>Draws of one key drawn together; <see cref="Footprint"/> covers all of them (null: unknown).</summary>
    public readonly record struct Group(TKey Key, bool Blended, Vector4? Footprint, int First, int Count)
    {
        public Group Joined(Vector4? footprint) => this with
        {
            Count = Count + 1,
            Footprint = Footprint is { } a && footprint is { } b
                ? new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W))
                : null,
        };
    }
}
