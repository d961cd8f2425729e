using System.Numerics;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Art;

/// <summary>
/// The fighters' figures drawn in code, each a skeleton of painted parts (head, knocked-out head, torso,
/// arms, legs, the weapon) with one skin per character, and the combat clips their animator plays:
/// "idle", "aim", "charge", "dash", "hurt", "fire", "die" and "explode". Each kind reads by its outline
/// before its colours: the slinger in a tunic, the stocky barrel-chested brute, the lanky long-legged
/// skirmisher under a tall crest, and the marksman in a long coat and a wide-brimmed hat with a staff.
/// </summary>
public static partial class CombatantArt
{
    public const string SlingerPath = "Figures/Slinger";
    public const string BrutePath = "Figures/Brute";
    public const string SkirmisherPath = "Figures/Skirmisher";
    public const string MarksmanPath = "Figures/Marksman";
    public const string ControllerPath = "Figures/CombatantController";

    private const float PixelsPerUnit = 64f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var figure in Figures)
        {
            catalog.Register(figure.Path, () => CreateFigure(figure.Name, figure.Palettes, figure.Build));
        }

        catalog.Register(ControllerPath, CreateController);
    }

    private static SkeletonData CreateFigure(string name, FigurePalette[] palettes, Build build)
    {
        var atlas = PaintAtlas(name, palettes, build.Kind);
        Sprite Part(Rect region, Vector2 pivot) => Sprite.Create(atlas, region, pivot, PixelsPerUnit);

        var data = new SkeletonData(name);
        var root = data.AddBone("root");
        var hips = data.AddBone("hips", root, new Vector2(0f, build.HipHeight));
        var legL = data.AddBone("legL", hips, new Vector2(-build.Stance, 0.02f));
        var legR = data.AddBone("legR", hips, new Vector2(build.Stance, 0.02f));
        legL.Scale = legR.Scale = new Vector2(1f, build.LegLength);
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
            ("torso", torso, "torso", TorsoRegion, new Vector2(0.5f, build.TorsoPivot)),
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
            skin.SetAttachment(data.FindSlot("torso")!, new SpriteAttachment("torso", Part(InRow(TorsoRegion, row), new Vector2(0.5f, build.TorsoPivot))));
            skin.SetAttachment(data.FindSlot("armL")!, new SpriteAttachment("arm", Part(InRow(ArmRegion, row), arm)));
            skin.SetAttachment(data.FindSlot("armR")!, new SpriteAttachment("arm", Part(InRow(ArmRegion, row), arm)));
            skin.SetAttachment(data.FindSlot("legL")!, new SpriteAttachment("leg", Part(InRow(LegRegion, row), new Vector2(0.5f, 0.92f))));
            skin.SetAttachment(data.FindSlot("legR")!, new SpriteAttachment("leg", Part(InRow(LegRegion, row), new Vector2(0.5f, 0.92f))));
        }

        AddClips(data, hips, torso, head, armL, armR, legL, legR, sling);
        return data;
    }

    /// <summary>The four figures: where each is registered, its skins and its build.</summary>
    private static (string Name, string Path, FigurePalette[] Palettes, Build Build)[] Figures =>
    [
        ("Slinger", SlingerPath, Slingers, new(FigureKind.Slinger, 0.56f, 0.12f, 0.8f, 0.25f, 0.78f)),
        ("Brute", BrutePath, Brutes, new(FigureKind.Brute, 0.5f, 0.2f, 0.7f, 0.4f, 0.7f)),

        // Longer legs lift the lean body on a short neck; narrow shoulders and a wide stance.
        ("Skirmisher", SkirmisherPath, Skirmishers, new(FigureKind.Skirmisher, 0.68f, 0.17f, 0.7f, 0.19f, 0.68f, LegLength: 1.2f)),

        // The coat hangs from the shoulders well below the hips, over the thighs.
        ("Marksman", MarksmanPath, Marksmen, new(FigureKind.Marksman, 0.56f, 0.1f, 0.62f, 0.22f, 0.6f, TorsoPivot: 0.3f)),
    ];

    /// <summary>What tells a figure's outline: its kind, where its joints sit, how long its legs are and how far its torso hangs below the hips.</summary>
    private sealed record Build(FigureKind Kind, float HipHeight, float Stance, float NeckHeight, float Shoulders, float ShoulderHeight, float LegLength = 1f, float TorsoPivot = 0.03f);

    /// <summary>The figures' kinds, each painted to its own outline.</summary>
    public enum FigureKind
    {
        Slinger,
        Brute,
        Skirmisher,
        Marksman,
    }

    /// <summary>The figure a skin is drawn with, and whether it starts facing left (across the field from the player's side).</summary>
    public static IEnumerable<(FigurePalette Palette, string FigurePath, bool FacesLeft)> Skins =>
        Figures.SelectMany(f => f.Palettes.Select(p => (p, f.Path, f.Build.Kind != FigureKind.Slinger)));
}
