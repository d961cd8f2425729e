using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>A slot of a running figure: the attachment it shows and its tint.</summary>
public sealed class Slot
{
    private readonly Skeleton skeleton;

    // The setup attachment as last looked up, with what the lookup depended on: every frame starts from
    // the setup pose, and the name, skin and skins' contents rarely change.
    private SpriteAttachment? setupAttachment;
    private string? setupName;
    private Skin? setupSkin;
    private int setupVersion = -1;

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
        var name = Data.AttachmentName;
        var skin = skeleton.Skin;

        // Both versions only grow, so their sum changes whenever either does.
        var version = skin.Version + skeleton.Data.DefaultSkin.Version;
        if (!ReferenceEquals(name, setupName) || !ReferenceEquals(skin, setupSkin) || version != setupVersion)
        {
            setupAttachment = name is null ? null : skeleton.GetAttachment(Data.Index, name);
            setupName = name;
            setupSkin = skin;
            setupVersion = version;
        }

        Attachment = setupAttachment;
    }
}
