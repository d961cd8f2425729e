using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>What a figure's mesh was last built from: every slot's bone, part and colours, and the figure's colour and spacing.</summary>
internal sealed class FigurePose
{
    private Slot?[] slots = [];
    private SlotPose[] poses = [];
    private Matrix3x2[] worlds = [];
    private Mesh? mesh;
    private Color color;
    private float spacing;
    private int vertexCount = -1;
    private int meshVersion;

    /// <summary>How a figure differs from the pose its mesh was last written from.</summary>
    public enum Change
    {
        None,

        /// <summary>Only bones moved: the same parts in the same colours, somewhere else.</summary>
        Moved,

        /// <summary>Parts, colours or spacing changed, or the mesh is another or was written from outside.</summary>
        Rebuild,
    }

    /// <summary>Takes the figure's pose as it is now, and says how it differs from the one last taken.</summary>
    public Change Update(Skeleton skeleton, Mesh target, float depthSpacing)
    {
        var figureSlots = skeleton.Slots;
        var rebuild = !ReferenceEquals(mesh, target) || target.IsDestroyed || target.VertexCount != vertexCount || target.Version != meshVersion
            || slots.Length != figureSlots.Count || color != skeleton.Color || spacing != depthSpacing;
        var moved = false;
        if (slots.Length != figureSlots.Count)
        {
            slots = new Slot?[figureSlots.Count];
            poses = new SlotPose[figureSlots.Count];
            worlds = new Matrix3x2[figureSlots.Count];
        }

        for (var i = 0; i < figureSlots.Count; i++)
        {
            var slot = figureSlots[i];
            var pose = SlotPose.Of(slot);
            var world = slot.Bone.World;
            if (!rebuild && (!ReferenceEquals(slots[i], slot) || !poses[i].Equals(pose)))
            {
                rebuild = true;
            }

            moved = moved || worlds[i] != world;
            slots[i] = slot;
            poses[i] = pose;
            worlds[i] = world;
        }

        mesh = target;
        color = skeleton.Color;
        spacing = depthSpacing;
        return rebuild ? Change.Rebuild : moved ? Change.Moved : Change.None;
    }

    /// <summary>The mesh was written, with this many vertices; a mesh written from outside is built again.</summary>
    public void Written(Mesh target)
    {
        vertexCount = target.VertexCount;
        meshVersion = target.Version;
    }

    private readonly record struct SlotPose(
        Color SlotColor, SpriteAttachment? Attachment, Sprite? Sprite, Vector2 Offset, float Rotation, Vector2 Scale, Color PartColor)
    {
        public static SlotPose Of(Slot slot) => slot.Attachment is { } part
            ? new SlotPose(slot.Color, part, part.Sprite, part.Offset, part.Rotation, part.Scale, part.Color)
            : new SlotPose(slot.Color, null, null, default, 0f, default, default);
    }
}
