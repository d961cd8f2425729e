using System.Numerics;
using Pellidor.Content.Glorbs;
using Pellidor.Content.UI;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Art;

/// <summary>
/// A glorb figure drawn in code: one atlas of painted parts (body, head, limb, eye) and a skeleton
/// with the clips "Idle", "GlorbSelectIdle", "BoxUnlock", "walk", "run", "hit" and "die", and the skins "default", "teal" and one in
/// each creature's coat, named with the creature's id.
/// </summary>
public static class FigureArt
{
    public const string SkeletonPath = "Figures/Glorb";
    public const string ControllerPath = "Figures/GlorbController";
    private const float PixelsPerUnit = 64f;

    // Parts lie 4 pixels apart so that filtering at a part's edge never picks up its neighbour.
    private static readonly Rect BodyRegion = new(4f, 4f, 48f, 48f);
    private static readonly Rect HeadRegion = new(56f, 4f, 48f, 48f);
    private static readonly Rect LimbRegion = new(108f, 4f, 16f, 32f);
    private static readonly Rect EyeRegion = new(128f, 4f, 16f, 16f);

    /// <summary>A figure of the glorb skeleton in a skin, idling; its settings are made while its object is inactive, so it is built with them.</summary>
    public static SkeletonAnimation Place(string name, string skin, Vector3 position, float scale, bool flip)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = new Vector3(scale);
        gameObject.SetActive(false);
        var figure = gameObject.AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Resources.Load<SkeletonData>(SkeletonPath);
        figure.InitialSkinName = skin;
        figure.AttachmentDepthSpacing = -0.03f;
        figure.AnimationName = "Idle";
        figure.FlipX = flip;
        gameObject.SetActive(true);
        return figure;
    }

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(SkeletonPath, CreateGlorb);
        catalog.Register(ControllerPath, CreateController);
    }

    /// <summary>
    /// Poses by the bools "Idle", "Walking" and "Running" (one on at a time) on the base layer, and a
    /// "Hit" trigger on a second layer, so a figure can flinch while it walks. Clip names match the
    /// figure's clips, which is how a figure following its animator picks them.
    /// </summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("GlorbController");
        controller.AddParameter("Idle", AnimatorControllerParameterType.Bool).DefaultBool = true;
        controller.AddParameter("Walking", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Running", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Hit", AnimatorControllerParameterType.Trigger);

        var pose = controller.AddLayer("Base");
        var idle = pose.AddState("Idle", new AnimationClip("Idle", 1.2f, loop: true));
        var walk = pose.AddState("Walk", new AnimationClip("walk", 0.8f, loop: true));
        var run = pose.AddState("Run", new AnimationClip("run", 0.5f, loop: true));
        pose.AddAnyStateTransition(idle).AddCondition("Idle", AnimatorConditionMode.If);
        pose.AddAnyStateTransition(walk).AddCondition("Walking", AnimatorConditionMode.If);
        pose.AddAnyStateTransition(run).AddCondition("Running", AnimatorConditionMode.If);

        var flinch = controller.AddLayer("Flinch");
        flinch.AddState("Steady");
        var hit = flinch.AddState("Hit", new AnimationClip("hit", 0.4f));
        flinch.AddAnyStateTransition(hit).AddCondition("Hit", AnimatorConditionMode.If);
        hit.AddExitTransition().WithExitTime(1f);
        return controller;
    }

    public static SkeletonData CreateGlorb()
    {
        var atlas = PaintAtlas();
        Sprite Part(Rect region, Vector2 pivot) => Sprite.Create(atlas, region, pivot, PixelsPerUnit);

        var data = new SkeletonData("Glorb");
        var root = data.AddBone("root");
        var hips = data.AddBone("hips", root, new Vector2(0f, 0.45f));
        var legL = data.AddBone("legL", hips, new Vector2(-0.16f, 0f));
        var legR = data.AddBone("legR", hips, new Vector2(0.16f, 0f));
        var body = data.AddBone("body", hips, new Vector2(0f, -0.05f));
        var head = data.AddBone("head", body, new Vector2(0f, 0.62f));
        var eye = data.AddBone("eye", head, new Vector2(0.12f, 0.3f));
        var armL = data.AddBone("armL", body, new Vector2(-0.36f, 0.42f));
        var armR = data.AddBone("armR", body, new Vector2(0.36f, 0.42f));

        var limb = Part(LimbRegion, new Vector2(0.5f, 0.9f));
        var slots = new (string Name, BoneData Bone, string Attachment, Sprite Sprite)[]
        {
            ("armL", armL, "limb", limb),
            ("legL", legL, "limb", limb),
            ("legR", legR, "limb", limb),
            ("body", body, "body", Part(BodyRegion, new Vector2(0.5f, 0.05f))),
            ("head", head, "head", Part(HeadRegion, new Vector2(0.5f, 0.1f))),
            ("eye", eye, "eye", Part(EyeRegion, new Vector2(0.5f))),
            ("armR", armR, "limb", limb),
        };
        foreach (var (name, bone, attachment, sprite) in slots)
        {
            data.DefaultSkin.SetAttachment(data.AddSlot(name, bone, attachment), new SpriteAttachment(attachment, sprite));
        }

        string[] skins = ["teal", .. GlorbCatalog.Creatures.Select(c => c.Id)];
        for (var row = 1; row <= skins.Length; row++)
        {
            var skin = data.AddSkin(skins[row - 1]);
            skin.SetAttachment(data.FindSlot("body")!, new SpriteAttachment("body", Part(InRow(BodyRegion, row), new Vector2(0.5f, 0.05f))));
            skin.SetAttachment(data.FindSlot("head")!, new SpriteAttachment("head", Part(InRow(HeadRegion, row), new Vector2(0.5f, 0.1f))));
        }

        data.AddClip("Idle")
            .Translate(body, (0f, Vector2.Zero), (0.6f, new Vector2(0f, 0.04f)), (1.2f, Vector2.Zero))
            .Rotate(head, (0f, -3f), (0.6f, 3f), (1.2f, -3f))
            .Rotate(armL, (0f, -8f), (0.6f, -14f), (1.2f, -8f))
            .Rotate(armR, (0f, 8f), (0.6f, 14f), (1.2f, 8f));
        // Chosen for a fight: a cheerful hop with arms up.
        data.AddClip("GlorbSelectIdle")
            .Translate(hips, (0f, Vector2.Zero), (0.25f, new Vector2(0f, 0.14f)), (0.5f, Vector2.Zero), (0.9f, Vector2.Zero))
            .Scale(body, (0f, Vector2.One), (0.08f, new Vector2(1.08f, 0.92f)), (0.25f, new Vector2(0.95f, 1.05f)), (0.5f, new Vector2(1.06f, 0.94f)), (0.6f, Vector2.One), (0.9f, Vector2.One))
            .Rotate(armL, (0f, -40f), (0.25f, -70f), (0.5f, -40f), (0.9f, -40f))
            .Rotate(armR, (0f, 40f), (0.25f, 70f), (0.5f, 40f), (0.9f, 40f));

        // Unpacked: a shake that grows, then a bounce out.
        data.AddClip("BoxUnlock")
            .Rotate(body, (0f, 0f), (0.1f, 8f), (0.2f, -8f), (0.3f, 12f), (0.4f, -12f), (0.5f, 0f), (1f, 0f))
            .Translate(hips, (0f, Vector2.Zero), (0.5f, Vector2.Zero), (0.7f, new Vector2(0f, 0.2f)), (1f, Vector2.Zero));
        Stride(data, "walk", 0.8f, legs: 25f, arms: 22f, bob: 0.05f, lean: 0f);
        Stride(data, "run", 0.5f, legs: 45f, arms: 50f, bob: 0.09f, lean: -10f);
        data.AddClip("hit")
            .Rotate(body, (0f, 0f), (0.1f, 16f), (0.4f, 0f))
            .Tint(data.FindSlot("body")!, (0f, Color.White), (0.1f, new Color(1f, 0.35f, 0.35f)), (0.4f, Color.White))
            .Tint(data.FindSlot("head")!, (0f, Color.White), (0.1f, new Color(1f, 0.35f, 0.35f)), (0.4f, Color.White));
        data.AddClip("die")
            .Rotate(hips, (0f, 0f), (0.5f, 85f))
            .Translate(hips, (0f, Vector2.Zero), (0.5f, new Vector2(0f, -0.3f)))
            .ShowAttachment(data.FindSlot("eye")!, (0f, "eye"), (0.3f, null));
        return data;
    }

    /// <summary>Legs and arms swing in opposition while the hips bob twice per stride.</summary>
    private static void Stride(SkeletonData data, string name, float seconds, float legs, float arms, float bob, float lean)
    {
        var half = seconds / 2f;
        var quarter = seconds / 4f;
        BoneData Bone(string bone) => data.FindBone(bone)!;
        data.AddClip(name)
            .Rotate(Bone("legL"), (0f, legs), (half, -legs), (seconds, legs))
            .Rotate(Bone("legR"), (0f, -legs), (half, legs), (seconds, -legs))
            .Rotate(Bone("armL"), (0f, -arms), (half, arms), (seconds, -arms))
            .Rotate(Bone("armR"), (0f, arms), (half, -arms), (seconds, arms))
            .Rotate(Bone("body"), (0f, lean), (seconds, lean))
            .Translate(Bone("hips"), (0f, Vector2.Zero), (quarter, new Vector2(0f, bob)), (half, Vector2.Zero), (half + quarter, new Vector2(0f, bob)), (seconds, Vector2.Zero));
    }

    /// <summary>Parts painted with soft edges: a body and a head per coat (rose, teal, then each creature's), a limb and an eye.</summary>
    private static Texture2D PaintAtlas()
    {
        Color[] coats = [Palette.CreatureRose, Palette.CreatureTeal, .. GlorbCatalog.Creatures.Select(c => c.Coat)];
        var atlas = new Texture2D(148, 4 + (52 * coats.Length)) { Name = "GlorbAtlas" };
        for (var row = 0; row < coats.Length; row++)
        {
            Blob(atlas, InRow(BodyRegion, row), coats[row], squash: 0.85f);
            Blob(atlas, InRow(HeadRegion, row), coats[row], squash: 1f);
        }
        TexturePainter.Paint(atlas, LimbRegion, (u, v) =>
        {
            var dx = MathF.Abs(u - 0.5f) * 2f;
            var dy = MathF.Max(0f, MathF.Abs(v - 0.5f) * 2f - 0.5f) * 2f;
            return (Palette.CreatureLimb, 1f - MathF.Sqrt(dx * dx + dy * dy));
        });
        TexturePainter.Paint(atlas, EyeRegion, (u, v) =>
        {
            var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
            var pupil = Vector2.Distance(new Vector2(u, v), new Vector2(0.6f, 0.45f)) * 2f;
            return (pupil < 0.45f ? new Color(0.1f, 0.08f, 0.15f) : Color.White, 1f - d);
        });
        atlas.Apply();
        return atlas;
    }

    /// <summary>The same region in another coat's row of the atlas.</summary>
    private static Rect InRow(Rect region, int row) => new(region.X, region.Y + (52f * row), region.Width, region.Height);

    private static void Blob(Texture2D atlas, Rect region, Color color, float squash) => TexturePainter.Paint(atlas, region, (u, v) =>
    {
        var d = new Vector2((u - 0.5f) * 2f, (v - 0.5f) * 2f / squash).Length();

        // Lighter towards the top left, a darker rim at the edge.
        var shade = 1.1f - 0.25f * v - 0.1f * (1f - u);
        var rim = d > 0.85f ? 0.75f : 1f;
        return (new Color(color.R * shade * rim, color.G * shade * rim, color.B * shade * rim), 1f - d);
    });
}
