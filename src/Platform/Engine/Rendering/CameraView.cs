using System.Numerics;

namespace Pellidor.Engine;

/// <summary>What one camera draws this frame, worked out by the engine; the window only draws it.</summary>
internal sealed class CameraView
{
    public Camera Camera { get; set; } = null!;

    public Matrix4x4 ViewProjection { get; set; }

    /// <summary>Names this view's view-projection: a new number whenever it changes, so that renderers can keep what they last worked out against it.</summary>
    public int CullStamp { get; set; }

    public List<DrawItem> Items { get; private set; } = new();

    public DrawOrder Order { get; } = new();

    public void SortItems() => Items = Order.Sort(Items);

    public List<WorldTextItem> Texts { get; } = new();
}
