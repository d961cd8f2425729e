/*
 * Builds the skeleton data that the skeletal tests share: three bones, three slots, a default and
 * a "fancy" skin, and three clips. The constructor does the work in dependency order, because
 * slots need their bones, skins need slots and sprites, and clips need bones and slots. The
 * properties hand out the very objects used, so tests can compare by reference or edit the data
 * afterwards.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal.Tests;

/// <summary>A small figure: a body on the root, an arm on the body, and clips that move them.</summary>
internal sealed class Figure
{
    public Figure()
    {
        // Torso and hand come from different textures, which is why a figure in its setup pose
        // needs two sub-meshes.
        Sheet = new Texture2D(64, 32) { Name = "sheet" };
        Other = new Texture2D(16, 16) { Name = "other" };
        Data = new SkeletonData("Glorb");
        Root = Data.AddBone("root");
        Body = Data.AddBone("body", Root, new Vector2(0f, 1f));
        // The arm ends up at (0.5, 1) in the figure's space, turned by 90 degrees.
        Arm = Data.AddBone("arm", Body, new Vector2(0.5f, 0f), rotation: 90f);
        BodySlot = Data.AddSlot("body", Body, "torso");
        ArmSlot = Data.AddSlot("arm", Arm, "hand");
        // No setup attachment is named, so the hat stays empty until a clip or a test shows "cap".
        HatSlot = Data.AddSlot("hat", Body);

        // A 0.64 x 0.32 torso centred on its bone, a 0.16 x 0.16 hand starting at its bone.
        Torso = new SpriteAttachment("torso", Sprite.Create(Sheet, new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f)));
        Hand = new SpriteAttachment("hand", Sprite.Create(Other, new Rect(0f, 0f, 16f, 16f), new Vector2(0f, 0.5f)));
        Data.DefaultSkin.SetAttachment(BodySlot, Torso);
        Data.DefaultSkin.SetAttachment(ArmSlot, Hand);
        Data.DefaultSkin.SetAttachment(HatSlot, new SpriteAttachment("cap", Sprite.Create(Sheet, new Rect(0f, 0f, 8f, 8f), new Vector2(0.5f))));
        Fancy = Data.AddSkin("fancy");
        FancyTorso = new SpriteAttachment("torso", Sprite.Create(Sheet, new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f)));
        Fancy.SetAttachment(BodySlot, FancyTorso);

        // Keys are offsets from the setup pose: at 0.5 s the body stands at y = 1 + 0.2 = 1.2.
        Data.AddClip("Idle", 1f).Translate(Body, (0f, Vector2.Zero), (0.5f, new Vector2(0f, 0.2f)), (1f, Vector2.Zero));
        // Without a given length the clip lasts until its last key, 0.4 s, where the arm is at 90
        // + 40 = 130 degrees.
        Data.AddClip("walk").Rotate(Arm, (0f, 0f), (0.4f, 40f)).Scale(Body, (0f, Vector2.One), (0.4f, new Vector2(2f, 1f)));
        Data.AddClip("BoxUnlock").ShowAttachment(HatSlot, (0f, null), (0.25f, "cap")).Tint(BodySlot, (0f, Color.White), (0.5f, Color.Black));
    }

    public Texture2D Sheet { get; }

    public Texture2D Other { get; }

    public SkeletonData Data { get; }

    public BoneData Root { get; }

    public BoneData Body { get; }

    public BoneData Arm { get; }

    public SlotData BodySlot { get; }

    public SlotData ArmSlot { get; }

    public SlotData HatSlot { get; }

    public SpriteAttachment Torso { get; }

    public SpriteAttachment Hand { get; }

    public Skin Fancy { get; }

    public SpriteAttachment FancyTorso { get; }
}
