using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>What a figure's mesh was last built from: every slot's bone, part and colours, and the figure's colour and spacing.</summary>
internal sealed class FigurePose
{
    private Slot?[] slots = [];
    private SlotPose[] poses = [];
    private Mesh? mesh;
    private Color color;
    private float spacing;
    private int vertexCount = -1;

    /// <summary>Takes the figure's pose as it is now; true when it differs from the one last taken, or the mesh is another or was changed.</summary>
    public bool Update(Skeleton skeleton, Mesh target, float depthSpacing)
    {
        var figureSlots = skeleton.Slots;
        var changed = !ReferenceEquals(mesh, target) || target.IsDestroyed || target.VertexCount != vertexCount || slots.Length != figureSlots.Count
            || color != skeleton.Color || spacing != depthSpacing;
        if (slots.Length != figureSlots.Count)
        {
            slots = new Slot?[figureSlots.Count];
            poses = new SlotPose[figureSlots.Count];
        }

        for (var i = 0; i < figureSlots.Count; i++)
        {
            var slot = figureSlots[i];
            var pose = SlotPose.Of(slot);
            if (!changed && (!ReferenceEquals(slots[i], slot) || !poses[i].Equals(pose)))
            {
                changed = true;
            }

            slots[i] = slot;
            poses[i] = pose;
        }

        mesh = target;
        color = skeleton.Color;
        spacing = depthSpacing;
        return changed;
    }

    /// <summary>The mesh was written with this many vertices; a mesh emptied from outside is written again.</summary>
    public void Written(int count) => vertexCount = count;

    private readonly record struct SlotPose(
        Matrix3x2 World, Color SlotColor, SpriteAttachment? Attachment, Sprite? Sprite, Vector2 Offset, float Rotation, Vector2 Scale, Color PartColor)
    {
        public static SlotPose Of(Slot slot) => slot.Attachment is { } part
            ? new SlotPose(slot.Bone.World, slot.Color, part, part.Sprite, part.Offset, part.Rotation, part.Scale, part.Color)
            : new SlotPose(slot.Bone.World, slot.Color, null, null, default, 0f, default, default);
    }
}
