using System.Numerics;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Art;

/// <summary>
/// The fighters' figures drawn in code: a slinger and a stockier brute, each a skeleton of painted parts
/// (head, knocked-out head, torso, arms, legs, the sling) with one skin per character, and the combat
/// clips their animator plays: "idle", "aim", "charge", "dash", "hurt", "fire", "die" and "explode".
/// </summary>
public static partial class CombatantArt
{
    public const string SlingerPath = "Figures/Slinger";
    public const string BrutePath = "Figures/Brute";
    public const string ControllerPath = "Figures/CombatantController";

    private const float PixelsPerUnit = 64f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(SlingerPath, () => CreateFigure("Slinger", Slingers, SlingerBuild));
        catalog.Register(BrutePath, () => CreateFigure("Brute", Brutes, BruteBuild));
        catalog.Register(ControllerPath, CreateController);
    }

    private static SkeletonData CreateFigure(string name, FigurePalette[] palettes, Build build)
    {
        var atlas = PaintAtlas(name, palettes, build.Brute);
        Sprite Part(Rect region, Vector2 pivot) => Sprite.Create(atlas, region, pivot, PixelsPerUnit);

        var data = new SkeletonData(name);
        var root = data.AddBone("root");
        var hips = data.AddBone("hips", root, new Vector2(0f, build.HipHeight));
        var legL = data.AddBone("legL", hips, new Vector2(-build.Stance, 0.02f));
        var legR = data.AddBone("legR", hips, new Vector2(build.Stance, 0.02f));
        var torso = data.AddBone("torso", hips, new Vector2(0f, -0.05f));
        var head = data.AddBone("head", torso, new Vector2(0.02f, build.NeckHeight));
        var armL = data.AddBone("armL", torso, new Vector2(-build.Shoulders, build.ShoulderHeight));
        var armR = data.AddBone("armR", torso, new Vector2(build.Shoulders, build.ShoulderHeight));
        var sling = data.AddBone("sling", armR, new Vector2(0f, -0.6f));

        var headPivot = new Vector2(0.5f, 0.06f);
        var arm = new Vector2(0.5f, 0.9f);
        var slots = new (string Slot, BoneData Bone, string Attachment, Rect Region, Vector2 Pivot)[]
        {
            ("armL", armL, "arm", ArmRegion, arm),
            ("legL", legL, "leg", LegRegion, new Vector2(0.5f, 0.92f)),
            ("legR", legR, "leg", LegRegion, new Vector2(0.5f, 0.92f)),
            ("torso", torso, "torso", TorsoRegion, new Vector2(0.5f, 0.03f)),
            ("head", head, "head", HeadRegion, headPivot),
            ("sling", sling, "sling", SlingRegion, new Vector2(0.5f, 0.95f)),
            ("armR", armR, "arm", ArmRegion, arm),
        };
        foreach (var (slot, bone, attachment, region, pivot) in slots)
        {
            data.DefaultSkin.SetAttachment(data.AddSlot(slot, bone, attachment), new SpriteAttachment(attachment, Part(region, pivot)));
        }

        var headSlot = data.FindSlot("head")!;
        data.DefaultSkin.SetAttachment(headSlot, new SpriteAttachment("knocked out", Part(KnockedOutRegion, headPivot)));
        for (var row = 0; row < palettes.Length; row++)
        {
            var skin = data.AddSkin(palettes[row].Name);
            skin.SetAttachment(headSlot, new SpriteAttachment("head", Part(InRow(HeadRegion, row), headPivot)));
            skin.SetAttachment(headSlot, new SpriteAttachment("knocked out", Part(InRow(KnockedOutRegion, row), headPivot)));
            skin.SetAttachment(data.FindSlot("torso")!, new SpriteAttachment("torso", Part(InRow(TorsoRegion, row), new Vector2(0.5f, 0.03f))));
            skin.SetAttachment(data.FindSlot("armL")!, new SpriteAttachment("arm", Part(InRow(ArmRegion, row), arm)));
            skin.SetAttachment(data.FindSlot("armR")!, new SpriteAttachment("arm", Part(InRow(ArmRegion, row), arm)));
            skin.SetAttachment(data.FindSlot("legL")!, new SpriteAttachment("leg", Part(InRow(LegRegion, row), new Vector2(0.5f, 0.92f))));
            skin.SetAttachment(data.FindSlot("legR")!, new SpriteAttachment("leg", Part(InRow(LegRegion, row), new Vector2(0.5f, 0.92f))));
        }

        AddClips(data, hips, torso, head, armL, armR, legL, legR, sling);
        return data;
    }

    private sealed record Build(bool Brute, float HipHeight, float Stance, float NeckHeight, float Shoulders, float ShoulderHeight);

    private static readonly Build SlingerBuild = new(false, 0.56f, 0.12f, 0.8f, 0.25f, 0.78f);

    private static readonly Build BruteBuild = new(true, 0.5f, 0.2f, 0.7f, 0.4f, 0.7f);
}
