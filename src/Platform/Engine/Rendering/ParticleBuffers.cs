using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Particle arrays in sizes of powers of two, handed back when a system is destroyed and taken by the
/// next system that needs one; and the corner arrays that every particle renderer fills before copying
/// them into its mesh, shared because only one renderer fills them at a time.
/// </summary>
internal sealed class ParticleBuffers
{
    private const int Smallest = 16;

    private readonly Dictionary<int, Stack<Particle[]>> spare = new();
    private Vector3[] corners = [];
    private Vector2[] cornerUv = [];
    private Color32[] cornerColors = [];
    private int[] quads = [];

    /// <summary>The smallest pooled size that holds <paramref name="count"/> particles.</summary>
    public static int SizeFor(int count) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(Smallest, count));

    public Particle[] Rent(int count)
    {
        var size = SizeFor(count);
        return spare.TryGetValue(size, out var stack) && stack.Count > 0 ? stack.Pop() : new Particle[size];
    }

    public void Return(Particle[] particles)
    {
        if (particles.Length < Smallest || !BitOperations.IsPow2(particles.Length))
        {
            return;
        }

        if (!spare.TryGetValue(particles.Length, out var stack))
        {
            stack = new Stack<Particle[]>();
            spare[particles.Length] = stack;
        }

        stack.Push(particles);
    }

    /// <summary>Corner arrays with room for the quads, their texture coordinates and indices already filled in.</summary>
    public (Vector3[] Corners, Vector2[] Uv, Color32[] Colors, int[] Quads) Corners(int quadCount)
    {
        if (corners.Length < quadCount * 4)
        {
            var capacity = SizeFor(quadCount);
            corners = new Vector3[capacity * 4];
            cornerUv = new Vector2[capacity * 4];
            cornerColors = new Color32[capacity * 4];
            quads = new int[capacity * 6];
            for (var q = 0; q < capacity; q++)
            {
                var v = q * 4;
                cornerUv[v] = new Vector2(0f, 0f);
                cornerUv[v + 1] = new Vector2(0f, 1f);
                cornerUv[v + 2] = new Vector2(1f, 1f);
                cornerUv[v + 3] = new Vector2(1f, 0f);
                quads[q * 6] = v;
                quads[q * 6 + 1] = v + 1;
                quads[q * 6 + 2] = v + 2;
                quads[q * 6 + 3] = v;
                quads[q * 6 + 4] = v + 2;
                quads[q * 6 + 5] = v + 3;
            }
        }

        return (corners, cornerUv, cornerColors, quads);
    }
}
