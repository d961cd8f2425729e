using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>A running figure made from a <see cref="SkeletonData"/>: bones, slots, a skin, a tint and a horizontal mirror.</summary>
public sealed class Skeleton
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        bones = new Bone[data.Bones.Count];
        foreach (var bone in data.Bones)
        {
            bones[bone.Index] = new Bone(bone, bone.Parent is null ? null : bones[bone.Parent.Index]);
        }

        slots = data.Slots.Select(s => new Slot(this, s, bones[s.Bone.Index])).ToArray();
        Skin = data.DefaultSkin;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>In drawing order: later slots are drawn over earlier ones.</summary>
    public IReadOnlyList<Slot> Slots => slots;

    public Skin Skin { get; private set; }

    /// <summary>Mirrors the figure left to right about its root.</summary>
    public bool FlipX { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Switches to a skin by name; false (skin kept) when the figure has none of that name.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null)
        {
            return false;
        }

        Skin = skin;
        foreach (var slot in slots)
        {
            // Each slot shows the new skin's part of the same name, if it has one.
            slot.SetAttachment(slot.Attachment?.Name ?? slot.Data.AttachmentName);
        }

        return true;
    }

    /// <summary>The attachment of a slot by name: from the skin, else from the default skin.</summary>
    public SpriteAttachment? GetAttachment(int slotIndex, string name) =>
        Skin.GetAttachment(slotIndex, name) ?? (Skin == Data.DefaultSkin ? null : Data.DefaultSkin.GetAttachment(slotIndex, name));

    public void SetToSetupPose()
    {
        foreach (var bone in bones)
        {
            bone.SetToSetupPose();
        }

        foreach (var slot in slots)
        {
            slot.SetToSetupPose();
        }
    }

    public void UpdateWorldTransform()
    {
        var root = FlipX ? Matrix3x2.CreateScale(-1f, 1f) : Matrix3x2.Identity;
        foreach (var bone in bones)
        {
            bone.UpdateWorld(bone.Parent?.World ?? root);
        }
    }

    public Bone? FindBone(string name) => Array.Find(bones, b => b.Data.Name == name);

    public Slot? FindSlot(string name) => Array.Find(slots, s => s.Data.Name == name);
}
