/*
 * Animates a band by computing its vertices anew in each Update and loading them into the mesh of
 * the MeshFilter on the same object. The arrays are kept between frames and replaced only when the
 * segment count changes, while positions, uvs and colours are rewritten every frame. Without a
 * MeshFilter, Update does nothing.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.RenderShowcase.Components;

/// <summary>A flag-like band whose mesh is rebuilt every frame into the same buffers, coloured along its length.</summary>
public sealed class WavingRibbon : Behaviour
{
    public int Segments = 40;
    public float Length = 6f;
    public float Width = 0.6f;
    public Color StartColor = Color.Cyan;
    public Color EndColor = Color.Magenta;

    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Color32[] colors = [];
    private int[] triangles = [];

    protected override void Update()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter is null)
        {
            return;
        }

        var mesh = filter.Mesh;
        mesh.MarkDynamic();
        // Each cross-section has a lower and an upper vertex, and there is one more section than
        // segments: 40 segments give 82 vertices.
        var count = (Segments + 1) * 2;
        if (vertices.Length != count)
        {
            vertices = new Vector3[count];
            uv = new Vector2[count];
            colors = new Color32[count];
            triangles = new int[Segments * 6];
            for (var q = 0; q < Segments; q++)
            {
                var v = q * 2;
                // Even indexes are lower vertices and odd ones upper. Quad 1 has v = 2 and yields
                // triangles 2, 3, 5 and 2, 5, 4, both wound the same way.
                int[] quad = [v, v + 1, v + 3, v, v + 3, v + 2];
                quad.CopyTo(triangles, q * 6);
            }
        }

        var phase = Time.TimeSinceStart * 3f;
        for (var i = 0; i <= Segments; i++)
        {
            var t = i / (float)Segments;
            var x = (t - 0.5f) * Length;
            var y = MathF.Sin(phase + t * 6f) * 0.3f;
            var z = MathF.Cos(phase * 0.7f + t * 4f) * 0.2f;
            vertices[2 * i] = new Vector3(x, y - Width / 2f, z);
            vertices[2 * i + 1] = new Vector3(x, y + Width / 2f, z);
            uv[2 * i] = new Vector2(t, 0f);
            uv[2 * i + 1] = new Vector2(t, 1f);
            Color32 color = Color.Lerp(StartColor, EndColor, t);
            colors[2 * i] = color;
            colors[2 * i + 1] = color;
        }

        // The old contents go first and the triangles come last, because their indexes refer to
        // the vertices just set.
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetUvs(uv);
        mesh.SetColors(colors);
        mesh.SetTriangles(triangles, 0);
    }
}
