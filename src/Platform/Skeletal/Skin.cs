namespace Pellidor.Skeletal;

/// <summary>A named set of attachments per slot: the same skeleton and animations, another look.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), SpriteAttachment> attachments = new();

    internal Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => attachments.Count;

    /// <summary>Changes whenever an attachment is set, so lookups made before can tell they are old.</summary>
    internal int Version { get; private set; }

    public void SetAttachment(SlotData slot, SpriteAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(attachment);
        attachments[(slot.Index, attachment.Name)] = attachment;
        Version++;
    }

    public SpriteAttachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var attachment) ? attachment : null;
}
