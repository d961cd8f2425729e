using System.Numerics;

namespace Pellidor.Engine;

/// <summary>One sub-mesh of one renderer with its material, in a camera's draw list.</summary>
internal readonly record struct DrawItem(
    Renderer Renderer,
    Mesh Mesh,
    int SubMesh,
    Material Material,
    Matrix4x4 Matrix,
    int Queue,
    int LayerValue,
    int Order,
    float Distance,
    int Sequence)
{
    public bool IsTransparent => Queue > Shader.LastOpaqueQueue;

    /// <summary>
    /// Opaque first (by queue, material and mesh, so that equal draws sit together and share one call); then transparent by sorting
    /// layer, order in layer, queue, and back to front. The sequence keeps ties in a stable order.
    /// </summary>
    public static int Compare(DrawItem a, DrawItem b)
    {
        if (a.IsTransparent != b.IsTransparent)
        {
            return a.IsTransparent ? 1 : -1;
        }

        int result;
        if (!a.IsTransparent)
        {
            result = a.Queue.CompareTo(b.Queue);
            if (result == 0)
            {
                result = a.Material.InstanceId.CompareTo(b.Material.InstanceId);
            }

            if (result == 0)
            {
                result = a.Mesh.InstanceId.CompareTo(b.Mesh.InstanceId);
            }
        }
        else
        {
            result = a.LayerValue.CompareTo(b.LayerValue);
            if (result == 0)
            {
                result = a.Order.CompareTo(b.Order);
            }

            if (result == 0)
            {
                result = a.Queue.CompareTo(b.Queue);
            }

            if (result == 0)
            {
                result = b.Distance.CompareTo(a.Distance);
            }
        }

        return result != 0 ? result : a.Sequence.CompareTo(b.Sequence);
    }
}
