using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>A slot of a running figure: the attachment it shows and its tint.</summary>
public sealed class Slot
{
    private readonly Skeleton skeleton;

    internal Slot(Skeleton skeleton, SlotData data, Bone bone)
    {
        this.skeleton = skeleton;
        Data = data;
        Bone = bone;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public SpriteAttachment? Attachment { get; private set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Shows the attachment of this name from the figure's skin (none, or a name no skin has, shows nothing).</summary>
    public void SetAttachment(string? name) => Attachment = name is null ? null : skeleton.GetAttachment(Data.Index, name);

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.AttachmentName);
    }
}
