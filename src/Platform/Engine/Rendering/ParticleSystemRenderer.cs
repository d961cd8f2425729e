/*
 * Builds, for each camera, a mesh with one quad per live particle, turned to that camera's right
 * and up axes. MeshFor reads the particles from the system on the same object and works in their
 * simulation space, which DrawMatrix maps to the world. While the particle count stays the same
 * the camera's mesh is rewritten in place; otherwise it is refilled through the corner arrays
 * shared by the particle renderers. Bounds are computed from the particles alone, without a
 * camera.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Draws the live particles of the <see cref="ParticleSystem"/> on its object as squares facing the camera.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>
    /// Made on first use and then shared by the renderers, so a change to this material shows on
    /// each one still using it.
    /// </summary>
    private static readonly Lazy<Material> DefaultParticleMaterial = new(() => new Material(Shader.Sprite)
    {
        Name = "Particle",
        MainTexture = GeneratedTextures.RadialGradient(32, Color.White, Color.White.WithAlpha(0f)),
    });

    /// <summary>
    /// One mesh per camera, since the corners depend on the camera's axes.
    /// </summary>
    private readonly CameraMeshes meshes = new();
    private ParticleSystem? system;

    public ParticleSystemRenderer() => SharedMaterial = DefaultParticleMaterial.Value;

    internal override Material DefaultMaterial => DefaultParticleMaterial.Value;

    internal override Matrix4x4 DrawMatrix => System?.SimulationMatrix ?? Transform.LocalToWorldMatrix;

    private ParticleSystem? System
    {
        get
        {
            if (system is null || system.IsDestroyed)
            {
                system = GetComponent<ParticleSystem>();
            }

            return system;
        }
    }

    internal override bool TryGetLocalBounds(out Bounds bounds)
    {
        // Without a system the span is empty, which takes the same path as a system with no live
        // particles.
        var particles = System is { } owner ? owner.Particles : default;
        if (particles.Length == 0)
        {
            bounds = default;
            return false;
        }

        Vector3 min = particles[0].Position, max = min;
        var largest = 0f;
        foreach (var particle in particles)
        {
            min = Vector3.Min(min, particle.Position);
            max = Vector3.Max(max, particle.Position);
            largest = MathF.Max(largest, particle.StartSize);
        }

        // Half of right plus half of up reaches at most one full size from the centre, so this
        // margin holds a quad at any camera angle. The field is set here, because particles can
        // only have come from the System getter above.
        var margin = new Vector3(largest * MaxSizeScale(system!));
        bounds = Bounds.FromMinMax(min - margin, max + margin);
        return true;
    }

    internal override Mesh? MeshFor(Camera camera)
    {
        if (System is not { } owner || owner.ParticleCount == 0)
        {
            return null;
        }

        var particles = owner.Particles;
        var count = particles.Length;
        // Brings the camera's world axes into simulation space. Normalising drops the scale picked
        // up on the way: under an object scaled by 2 the axis comes out 0.5 long and is restored
        // to 1, so sizes stay in simulation units.
        var toLocal = DrawMatrix.Inverse();
        var right = Vector3.TransformNormal(camera.Transform.Right, toLocal).SafeNormalize();
        var up = Vector3.TransformNormal(camera.Transform.Up, toLocal).SafeNormalize();
        var mesh = meshes.For(camera, "Particles");

        // Only this renderer writes its meshes, so a mesh of the same count already holds the quads'
        // coordinates and triangles: rewrite positions and colours where they lie.
        if (mesh.VertexCount == count * 4 && mesh.UvSpan.Length == count * 4 && mesh.ColorSpan.Length == count * 4
            && mesh.SubMeshCount == 1 && mesh.GetIndexCount(0) == count * 6)
        {
            // Positions change with particles and camera even when the count does not, so the
            // bounds are recalculated too.
            mesh.RewriteVerticesAndColors(out var vertices, out var colors);
            FillCorners(owner, particles, right, up, vertices, colors);
            mesh.RecalculateBounds();
            return mesh;
        }

        // These arrays are sized for a rounded-up count and may hold another renderer's corners,
        // hence the slices: 20 particles get room for at least 32 quads, but only 80 corners and
        // 120 indices are used.
        var (corners, cornerUv, cornerColors, quads) = Engine.GetSystem<RenderSystem>().ParticleBuffers.Corners(count);
        FillCorners(owner, particles, right, up, corners.AsSpan(0, count * 4), cornerColors.AsSpan(0, count * 4));
        mesh.Clear();
        mesh.SetVertices(corners.AsSpan(0, count * 4));
        mesh.SetUvs(cornerUv.AsSpan(0, count * 4));
        mesh.SetColors(cornerColors.AsSpan(0, count * 4));
        mesh.SetTriangles(quads.AsSpan(0, count * 6), 0);
        return mesh;
    }

    private static void FillCorners(
        ParticleSystem owner, ReadOnlySpan<Particle> particles, Vector3 right, Vector3 up, Span<Vector3> corners, Span<Color32> colors)
    {
        var sizeOverLifetime = owner.SizeOverLifetime;
        var colorOverLifetime = owner.ColorOverLifetime;
        // Cuts both spans to the exact length, and throws here if either is too short.
        corners = corners[..(particles.Length * 4)];
        colors = colors[..(particles.Length * 4)];
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var life = particle.NormalizedAge;
            var size = particle.StartSize * (sizeOverLifetime?.Evaluate(life) ?? 1f);
            Color32 color = colorOverLifetime is { } gradient ? particle.StartColor * gradient.Evaluate(life) : particle.StartColor;
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            var position = particle.Position;
            var corner = corners.Slice(i * 4, 4);
            var tint = colors.Slice(i * 4, 4);

            // The last element first, so one range check covers the four.
            corner[3] = position + r - u;
            // The order must match the texture coordinates and indices from ParticleBuffers: lower
            // left, upper left, upper right, lower right. With size 2 these lie at (-1,-1),
            // (-1,1), (1,1) and (1,-1) along right and up.
            corner[0] = position - r - u;
            corner[1] = position - r + u;
            corner[2] = position + r + u;
            tint[3] = color;
            tint[0] = tint[1] = tint[2] = color;
        }
    }

    private static float MaxSizeScale(ParticleSystem system)
    {
        if (system.SizeOverLifetime is not { } curve)
        {
            return 1f;
        }

        var largest = 0f;
        // By index: Keys hands out a copy of the array.
        for (var i = 0; i < curve.Length; i++)
        {
            // Absolute, because a negative scale flips the quad but spreads its corners just as
            // far.
            largest = MathF.Max(largest, MathF.Abs(curve[i].Value));
        }

        return largest;
    }

    private protected override void OnEngineDestroy() => meshes.Release();
}
