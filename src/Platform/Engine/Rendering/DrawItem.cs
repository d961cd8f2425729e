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
    float Distance)
{
    public bool IsTransparent => Queue > Shader.LastOpaqueQueue;
}
