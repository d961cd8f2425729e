/*
 * Builds up a figure's definition through its Add methods, which reject an empty name or one
 * already used within the same kind of part. The lists only grow, so the index a bone or slot gets
 * from the count before it is added stays its position in the list. Bones must be added before
 * their children and before the slots that sit on them, since both are checked against the bone
 * list.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>
/// A figure's asset: bones (each after its parent), slots in drawing order, skins of sprite parts
/// ("default" always exists and fills in what another skin lacks) and named clips.
/// </summary>
public sealed class SkeletonData : EngineObject
{
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();
    private readonly List<Skin> skins = new();
    private readonly List<SkeletonClip> clips = new();

    public SkeletonData(string name)
    {
        Name = name;
        DefaultSkin = new Skin(DefaultSkinName);
        skins.Add(DefaultSkin);
    }

    public IReadOnlyList<BoneData> Bones => bones;

    public IReadOnlyList<SlotData> Slots => slots;

    public IReadOnlyList<Skin> Skins => skins;

    public IReadOnlyList<SkeletonClip> Clips => clips;

    public Skin DefaultSkin { get; }

    /// <summary>Adds a bone; the first bone has no parent and is the root.</summary>
    public BoneData AddBone(string name, BoneData? parent = null, Vector2 position = default, float rotation = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindBone(name) is not null)
        {
            throw new ArgumentException($"Figure '{Name}' already has a bone '{name}'.", nameof(name));
        }

        // Without a parent the bone is accepted only while the list is empty, so a second
        // parentless bone throws; a given parent must already be in this list, which keeps parents
        // ahead of their children.
        if (parent is null ? bones.Count > 0 : !bones.Contains(parent))
        {
            throw new ArgumentException($"Bone '{name}' needs a parent of figure '{Name}'; only the first bone is the root.", nameof(parent));
        }

        var bone = new BoneData(bones.Count, name, parent, position, rotation);
        bones.Add(bone);
        return bone;
    }

    public SlotData AddSlot(string name, BoneData bone, string? attachmentName = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // A null bone fails this check too, which is why the message reads its name with a
        // null-conditional.
        if (!bones.Contains(bone))
        {
            throw new ArgumentException($"Bone '{bone?.Name}' is not a bone of figure '{Name}'.", nameof(bone));
        }

        if (FindSlot(name) is not null)
        {
            throw new ArgumentException($"Figure '{Name}' already has a slot '{name}'.", nameof(name));
        }

        // Skins key their attachments by this index, and the mesh builder multiplies a slot's
        // position by the depth spacing: the third slot has index 2 and lies two spacings along Z.
        var slot = new SlotData(slots.Count, name, bone, attachmentName);
        slots.Add(slot);
        return slot;
    }

    public Skin AddSkin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The constructor has already added the default skin, so asking for "default" here throws.
        if (FindSkin(name) is not null)
        {
            throw new ArgumentException($"Figure '{Name}' already has a skin '{name}'.", nameof(name));
        }

        var skin = new Skin(name);
        skins.Add(skin);
        return skin;
    }

    public SkeletonClip AddClip(string name, float duration = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindClip(name) is not null)
        {
            throw new ArgumentException($"Figure '{Name}' already has a clip '{name}'.", nameof(name));
        }

        // With the default duration of 0, a track entry's clip time stays at 0 until a positive
        // duration is set.
        var clip = new SkeletonClip(name) { Duration = duration };
        clips.Add(clip);
        return clip;
    }

    /// <summary>
    /// Scans the list for an exact, case-sensitive match and gives null when there is none.
    /// </summary>
    public BoneData? FindBone(string name) => bones.Find(b => b.Name == name);

    public SlotData? FindSlot(string name) => slots.Find(s => s.Name == name);

    public Skin? FindSkin(string name) => skins.Find(s => s.Name == name);

    public SkeletonClip? FindClip(string name) => clips.Find(c => c.Name == name);
}
