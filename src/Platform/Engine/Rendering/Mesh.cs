using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Triangles over vertices with optional normals and colours.</summary>
public sealed class Mesh : EngineObject
{
    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Color32[] Colors { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    public Bounds Bounds
    {
        get
        {
            if (Vertices.Length == 0)
            {
                return default;
            }

            var bounds = new Bounds(Vertices[0], Vector3.Zero);
            foreach (var vertex in Vertices)
            {
                bounds.Encapsulate(vertex);
            }

            return bounds;
        }
    }
}
