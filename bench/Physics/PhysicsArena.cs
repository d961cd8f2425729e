/*
 * Supplies the shared dimensions, ground mesh and starting states for the physics benchmarks. The
 * values depend only on constants and the index, so each caller gets the same scene.
 */
using System.Numerics;

namespace Pellidor.Bench.Physics;

/// <summary>The benchmark arena: a rolling triangle-mesh ground, capsule fighters and sphere shots.</summary>
internal static class PhysicsArena
{
    public const int Cells = 32;
    public const float Size = 40f;
    public const int Capsules = 8;
    public const int Shots = 20;
    public const float Step = 0.02f;
    public const int Steps = 300;

    /// <summary>A grid of 2 * 32 * 32 = 2,048 triangles, wound so their fronts face up.</summary>
    public static (Vector3[] Vertices, int[] Triangles) Ground()
    {
        // 32 cells need 33 vertices a side, 1,089 in all, stored row by row along x.
        var row = Cells + 1;
        var vertices = new Vector3[row * row];
        for (var z = 0; z <= Cells; z++)
        {
            for (var x = 0; x <= Cells; x++)
            {
                var px = -Size / 2f + Size * x / Cells;
                var pz = -Size / 2f + Size * z / Cells;
                vertices[z * row + x] = new Vector3(px, 0.4f * MathF.Sin(px * 0.3f) * MathF.Cos(pz * 0.25f), pz);
            }
        }

        var triangles = new List<int>(Cells * Cells * 6);
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var i = z * row + x;
                // With row 33, cell 0 gives triangles 0, 33, 34 and 0, 34, 1. Swapping two indices
                // of a triangle would turn its front downwards.
                triangles.AddRange([i, i + row, i + row + 1, i, i + row + 1, i + 1]);
            }
        }

        return (vertices, triangles.ToArray());
    }

    public static Vector3 CapsuleStart(int i) => new(-12f + i * 3.5f, 1.6f, -4f);

    public static Vector3 CapsuleVelocity(int i) => new(i % 2 == 0 ? 3f : -3f, 0f, 2f);

    public static Vector3 ShotStart(int i) => new(-15f + i * 1.5f, 2f, 8f);

    /// <summary>
    /// The remainders vary the shots: i = 7 gives 6 + 2 = 8 upwards and -8 - 1 = -9 along z.
    /// </summary>
    public static Vector3 ShotVelocity(int i) => new(MathF.Sin(i) * 4f, 6f + i % 5, -8f - i % 3);
}
