using System.Numerics;
using System.Runtime.InteropServices;

namespace Pellidor.Engine.Raylib;

/// <summary>What the surface shader reads per instance, laid out as its instance attributes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int ModelAttribute = 5;
    public const int NormalAttribute = 9;
    public const int ColorAttribute = 12;

    /// <summary>Its rows are the columns GLSL reads, which makes the row-vector matrix act on GLSL's column vectors.</summary>
    public Matrix4x4 Model;

    /// <summary>The columns of the inverse model matrix: the inverse transpose, as GLSL needs for normals.</summary>
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;
    public Vector4 Color;

    public static unsafe int Size => sizeof(InstanceData);

    public static InstanceData For(Matrix4x4 model, Color color)
    {
        var inverse = Matrix4x4.Invert(model, out var result) ? result : Matrix4x4.Identity;
        return new InstanceData
        {
            Model = model,
            Normal0 = new Vector4(inverse.M11, inverse.M21, inverse.M31, 0f),
            Normal1 = new Vector4(inverse.M12, inverse.M22, inverse.M32, 0f),
            Normal2 = new Vector4(inverse.M13, inverse.M23, inverse.M33, 0f),
            Color = new Vector4(color.R, color.G, color.B, color.A),
        };
    }
}
