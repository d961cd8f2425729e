using System.Numerics;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Art;

/// <summary>
/// The fighters' figures drawn in code: a slinger and a stockier brute, each a skeleton of painted parts
/// (head, knocked-out head, torso, arms, legs, the sling) with one skin per character, and the combat
/// clips their animator plays: "idle", "aim", "charge", "dash", "hurt", "fire", "die" and "explode".
/// </summary>
public static class CombatantArt
{
    public const string SlingerPath = "Figures/Slinger";
    public const string BrutePath = "Figures/Brute";
    public const string ControllerPath = "Figures/CombatantController";

    private const float PixelsPerUnit = 64f;
    private const float RowHeight = 68f;

    private static readonly Rect HeadRegion = new(4f, 4f, 56f, 60f);
    private static readonly Rect KnockedOutRegion = new(64f, 4f, 56f, 60f);
    private static readonly Rect TorsoRegion = new(124f, 4f, 60f, 60f);
    private static readonly Rect ArmRegion = new(188f, 4f, 20f, 44f);
    private static readonly Rect LegRegion = new(212f, 4f, 24f, 40f);
    private static readonly Rect SlingRegion = new(240f, 4f, 16f, 48f);

    private static readonly Color Outline = new(0.16f, 0.12f, 0.14f);
    private static readonly Color Leather = new(0.42f, 0.27f, 0.16f);
    private static readonly Color Buckle = new(0.95f, 0.78f, 0.3f);

    /// <summary>The friendly slingers: each reads by its tunic and headwear.</summary>
    public static readonly Palette[] Slingers =
    [
        new("Odrel", Skin: new(0.96f, 0.78f, 0.62f), Tunic: new(0.2f, 0.45f, 0.9f), Trim: new(0.9f, 0.25f, 0.2f), Legs: new(0.35f, 0.3f, 0.45f), Hair: new(0.45f, 0.25f, 0.12f), Headwear.Hair),
        new("Wren", Skin: new(0.86f, 0.64f, 0.48f), Tunic: new(0.25f, 0.68f, 0.36f), Trim: new(0.95f, 0.85f, 0.45f), Legs: new(0.42f, 0.32f, 0.22f), Hair: new(0.2f, 0.5f, 0.3f), Headwear.Hood),
    ];

    /// <summary>The brutes of the other side: grey-green and rust-orange, horned and bandanaed.</summary>
    public static readonly Palette[] Brutes =
    [
        new("Grub", Skin: new(0.55f, 0.68f, 0.45f), Tunic: new(0.5f, 0.3f, 0.55f), Trim: new(0.3f, 0.2f, 0.3f), Legs: new(0.3f, 0.25f, 0.2f), Hair: new(0.92f, 0.88f, 0.78f), Headwear.Horns),
        new("Snag", Skin: new(0.8f, 0.5f, 0.35f), Tunic: new(0.35f, 0.35f, 0.38f), Trim: new(0.85f, 0.2f, 0.2f), Legs: new(0.25f, 0.22f, 0.25f), Hair: new(0.85f, 0.2f, 0.2f), Headwear.Bandana),
    ];

    public enum Headwear
    {
        Hair,
        Hood,
        Horns,
        Bandana,
    }

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(SlingerPath, () => CreateFigure("Slinger", Slingers, SlingerBuild));
        catalog.Register(BrutePath, () => CreateFigure("Brute", Brutes, BruteBuild));
        catalog.Register(ControllerPath, CreateController);
    }

    /// <summary>
    /// Holds each pose while its flag is on ("IsIdle", "IsAimingShot", "IsChargingDash", "IsDashing",
    /// "IsTakingDamage"); "Fire" plays the throw once, "Die" falls, "Explode" bursts, and "Gone" is where a
    /// figure's life ends.
    /// </summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("CombatantController");
        string[] flags = ["IsIdle", "IsAimingShot", "IsChargingDash", "IsDashing", "IsTakingDamage"];
        foreach (var flag in flags)
        {
            controller.AddParameter(flag, AnimatorControllerParameterType.Bool);
        }

        controller.AddParameter("Fire", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Die", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Explode", AnimatorControllerParameterType.Trigger);

        var layer = controller.AddLayer("Base");
        var poses = new[]
        {
            layer.AddState("Idle", new AnimationClip("idle", 1.6f, loop: true)),
            layer.AddState("Aim", new AnimationClip("aim", 0.5f, loop: true)),
            layer.AddState("Charge", new AnimationClip("charge", 0.6f, loop: true)),
            layer.AddState("Dash", new AnimationClip("dash", 0.4f, loop: true)),
            layer.AddState("Hurt", new AnimationClip("hurt", 0.5f, loop: true)),
        };

        // Pose to pose only, so that nothing but a shot leaves the death.
        for (var from = 0; from < poses.Length; from++)
        {
            for (var to = 0; to < poses.Length; to++)
            {
                if (from != to)
                {
                    poses[from].AddTransition(poses[to]).AddCondition(flags[to], AnimatorConditionMode.If);
                }
            }
        }

        var fire = layer.AddState(PlayerRenderer.FireState, new AnimationClip("fire", 0.4f));
        fire.AddExitTransition().WithExitTime(1f);
        var dying = layer.AddState("Dying", new AnimationClip("die", 0.7f));
        var exploding = layer.AddState("Exploding", new AnimationClip("explode", 0.45f));
        var gone = layer.AddState("Gone");
        layer.AddAnyStateTransition(dying).AddCondition("Die", AnimatorConditionMode.If);
        layer.AddAnyStateTransition(fire).AddCondition("Fire", AnimatorConditionMode.If);
        dying.AddTransition(exploding).AddCondition("Explode", AnimatorConditionMode.If);
        exploding.AddTransition(gone).WithExitTime(1f);
        return controller;
    }

    private static SkeletonData CreateFigure(string name, Palette[] palettes, Build build)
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

    private static void AddClips(SkeletonData data, BoneData hips, BoneData torso, BoneData head, BoneData armL, BoneData armR, BoneData legL, BoneData legR, BoneData sling)
    {
        var hurtTint = new Color(1f, 0.55f, 0.55f);
        var slots = data.Slots;

        data.AddClip("idle")
            .Translate(torso, (0f, Vector2.Zero), (0.8f, new Vector2(0f, 0.03f)), (1.6f, Vector2.Zero))
            .Rotate(head, (0f, -3f), (0.8f, 3f), (1.6f, -3f))
            .Rotate(armL, (0f, -6f), (0.8f, -12f), (1.6f, -6f))
            .Rotate(armR, (0f, 6f), (0.8f, 12f), (1.6f, 6f))
            .Rotate(sling, (0f, -8f), (0.8f, 10f), (1.6f, -8f));

        // The sling whirls over the raised arm.
        data.AddClip("aim")
            .Rotate(torso, (0f, 6f), (0.5f, 6f))
            .Rotate(armR, (0f, 165f), (0.25f, 155f), (0.5f, 165f))
            .Rotate(sling, (0f, 0f), (0.5f, 360f))
            .Rotate(armL, (0f, 45f), (0.5f, 45f))
            .Rotate(head, (0f, 8f), (0.5f, 8f));

        // Crouched and pulled back, trembling like a drawn sling.
        data.AddClip("charge")
            .Translate(hips, (0f, new Vector2(0f, -0.12f)), (0.15f, new Vector2(0.015f, -0.13f)), (0.3f, new Vector2(-0.015f, -0.12f)), (0.45f, new Vector2(0.015f, -0.13f)), (0.6f, new Vector2(0f, -0.12f)))
            .Rotate(torso, (0f, -18f), (0.6f, -18f))
            .Rotate(legL, (0f, 35f), (0.6f, 35f))
            .Rotate(legR, (0f, -30f), (0.6f, -30f))
            .Rotate(armL, (0f, -55f), (0.6f, -55f))
            .Rotate(armR, (0f, -65f), (0.6f, -65f))
            .Rotate(head, (0f, 12f), (0.6f, 12f));

        // Flying feet first with the arms streaming back: the kick is coming.
        data.AddClip("dash")
            .Rotate(torso, (0f, -28f), (0.2f, -32f), (0.4f, -28f))
            .Rotate(legR, (0f, 70f), (0.2f, 78f), (0.4f, 70f))
            .Rotate(legL, (0f, -35f), (0.2f, -28f), (0.4f, -35f))
            .Rotate(armL, (0f, -80f), (0.4f, -80f))
            .Rotate(armR, (0f, -95f), (0.4f, -95f))
            .Rotate(head, (0f, 18f), (0.4f, 18f));

        var hurt = data.AddClip("hurt")
            .Rotate(torso, (0f, 20f), (0.25f, 26f), (0.5f, 20f))
            .Rotate(head, (0f, 18f), (0.25f, 10f), (0.5f, 18f))
            .Rotate(armL, (0f, 60f), (0.25f, 90f), (0.5f, 60f))
            .Rotate(armR, (0f, -50f), (0.25f, -80f), (0.5f, -50f))
            .Rotate(legR, (0f, 25f), (0.5f, 25f));
        foreach (var slot in slots)
        {
            hurt.Tint(slot, (0f, hurtTint), (0.25f, Color.White), (0.5f, hurtTint));
        }

        // The throw: from behind the head over and forward.
        data.AddClip("fire")
            .Rotate(armR, (0f, 160f), (0.12f, 175f), (0.22f, -40f), (0.4f, -15f))
            .Rotate(sling, (0f, 0f), (0.12f, 40f), (0.22f, -60f), (0.4f, -10f))
            .Rotate(torso, (0f, 8f), (0.12f, 10f), (0.22f, -14f), (0.4f, -4f));

        data.AddClip("die")
            .Rotate(hips, (0f, 0f), (0.5f, 82f), (0.7f, 78f))
            .Translate(hips, (0f, Vector2.Zero), (0.5f, new Vector2(-0.2f, -0.32f)), (0.7f, new Vector2(-0.2f, -0.3f)))
            .Rotate(armL, (0f, 0f), (0.5f, 60f))
            .Rotate(armR, (0f, 0f), (0.5f, 40f))
            .ShowAttachment(data.FindSlot("head")!, (0f, "head"), (0.2f, "knocked out"));

        // Puffs up and is gone.
        var explode = data.AddClip("explode")
            .Scale(hips, (0f, Vector2.One), (0.3f, new Vector2(1.5f, 1.5f)), (0.45f, new Vector2(1.8f, 1.8f)))
            .Rotate(hips, (0f, 78f), (0.45f, 78f));
        foreach (var slot in slots)
        {
            explode.Tint(slot, (0f, Color.White), (0.2f, new Color(1f, 0.9f, 0.7f)), (0.45f, new Color(1f, 0.9f, 0.7f, 0f)));
        }
    }

    /// <summary>One row of parts per character: heads awake and knocked out, torso, arm and leg; the sling in the first row.</summary>
    private static Texture2D PaintAtlas(string name, Palette[] palettes, bool brute)
    {
        var atlas = new Texture2D(260, (int)(4 + (RowHeight * palettes.Length))) { Name = name + "Atlas" };
        for (var row = 0; row < palettes.Length; row++)
        {
            var palette = palettes[row];
            TexturePainter.Paint(atlas, InRow(HeadRegion, row), (u, v) => Head(palette, brute, u, v, knockedOut: false));
            TexturePainter.Paint(atlas, InRow(KnockedOutRegion, row), (u, v) => Head(palette, brute, u, v, knockedOut: true));
            TexturePainter.Paint(atlas, InRow(TorsoRegion, row), (u, v) => Torso(palette, brute, u, v));
            TexturePainter.Paint(atlas, InRow(ArmRegion, row), (u, v) => Arm(palette, u, v));
            TexturePainter.Paint(atlas, InRow(LegRegion, row), (u, v) => Leg(palette, u, v));
        }

        TexturePainter.Paint(atlas, SlingRegion, Sling);
        atlas.Apply();
        return atlas;
    }

    private static (Color, float) Head(Palette palette, bool brute, float u, float v, bool knockedOut)
    {
        // The face looks to the right; a rounder, lower face for brutes.
        var face = Ellipse(u, v, 0.5f, brute ? 0.4f : 0.42f, brute ? 0.42f : 0.38f, brute ? 0.36f : 0.36f);
        var color = Shade(palette.Skin, u, v);
        var inside = face;

        // Eyes: awake, or crosses.
        foreach (var eyeU in new[] { 0.58f, 0.78f })
        {
            var eye = Ellipse(u, v, eyeU, 0.46f, 0.055f, 0.075f);
            if (knockedOut)
            {
                var du = MathF.Abs(u - eyeU);
                var dv = MathF.Abs(v - 0.46f);
                if (du < 0.07f && dv < 0.07f && MathF.Abs(du - dv) < 0.022f)
                {
                    color = Outline;
                }
            }
            else if (eye > 0f)
            {
                color = eye > 0.45f ? Outline : Color.White;
            }
        }

        // Mouth, and the brute's tusks.
        if (!knockedOut && MathF.Abs(v - 0.27f) < 0.018f && u > 0.58f && u < 0.8f)
        {
            color = Outline;
        }

        if (brute && v > 0.27f && v < 0.34f && (MathF.Abs(u - 0.62f) < 0.025f || MathF.Abs(u - 0.76f) < 0.025f))
        {
            color = Color.White;
        }

        if (knockedOut && Ellipse(u, v, 0.7f, 0.27f, 0.06f, 0.04f) > 0f)
        {
            color = Outline;
        }

        if (!brute && Ellipse(u, v, 0.74f, 0.34f, 0.06f, 0.04f) > 0f)
        {
            color = Mix(color, new Color(0.95f, 0.45f, 0.45f), 0.5f);
        }

        switch (palette.Headwear)
        {
            case Headwear.Hair:
                var hair = Ellipse(u, v, 0.46f, 0.58f, 0.42f, 0.32f);
                if (hair > 0f && (v > 0.6f || u < 0.3f) && !(u > 0.7f && v < 0.66f))
                {
                    color = Shade(palette.Hair, u, v);
                    inside = MathF.Max(inside, hair);
                }

                break;
            case Headwear.Hood:
                var hood = Ellipse(u, v, 0.46f, 0.44f, 0.47f, 0.46f);
                if (hood > 0f && Ellipse(u, v, 0.58f, 0.4f, 0.34f, 0.3f) <= 0f)
                {
                    color = Shade(palette.Hair, u, v);
                }

                inside = MathF.Max(inside, hood);
                break;
            case Headwear.Horns:
                foreach (var hornU in new[] { 0.22f, 0.7f })
                {
                    var rise = (v - 0.62f) / 0.36f;
                    if (rise > 0f && rise < 1f && MathF.Abs(u - hornU - (rise * 0.08f)) < (1f - rise) * 0.07f)
                    {
                        color = Shade(palette.Hair, u, v);
                        inside = MathF.Max(inside, (1f - rise) * 0.07f - MathF.Abs(u - hornU - (rise * 0.08f)));
                    }
                }

                break;
            case Headwear.Bandana:
                if (face > 0f && v > 0.55f && v < 0.66f)
                {
                    color = Shade(palette.Hair, u, v);
                }

                var knot = Ellipse(u, v, 0.1f, 0.58f, 0.1f, 0.08f);
                if (knot > 0f)
                {
                    color = Shade(palette.Hair, u, v);
                    inside = MathF.Max(inside, knot);
                }

                break;
        }

        return (Rim(color, inside), inside);
    }

    private static (Color, float) Torso(Palette palette, bool brute, float u, float v)
    {
        // A tunic wider at the hem; a barrel for brutes.
        float inside;
        if (brute)
        {
            inside = Ellipse(u, v, 0.5f, 0.48f, 0.48f, 0.47f);
        }
        else
        {
            var half = 0.3f + (0.08f * (1f - v));
            inside = MathF.Min(MathF.Min(half - MathF.Abs(u - 0.5f), v - 0.02f), 0.96f - v) * 2f;
            var corner = Ellipse(u, v, 0.5f, 0.84f, 0.36f, 0.16f);
            if (v > 0.84f)
            {
                inside = MathF.Min(inside, corner);
            }
        }

        var color = Shade(palette.Tunic, u, v);
        if (v > 0.16f && v < 0.27f)
        {
            color = MathF.Abs(u - 0.56f) < 0.07f ? Buckle : Leather;
        }
        else if (v < 0.1f || v > 0.84f)
        {
            color = Shade(palette.Trim, u, v);
        }

        return (Rim(color, inside), inside);
    }

    private static (Color, float) Arm(Palette palette, float u, float v)
    {
        var inside = Capsule(u, v, 0.38f);
        var hand = Ellipse(u, v, 0.5f, 0.13f, 0.48f, 0.13f);
        var color = hand > 0f ? Shade(palette.Skin, u, v) : v > 0.3f ? Shade(palette.Tunic, u, v) : Shade(palette.Trim, u, v);
        return (Rim(color, MathF.Max(inside, hand)), MathF.Max(inside, hand));
    }

    private static (Color, float) Leg(Palette palette, float u, float v)
    {
        var inside = Capsule(u, v, 0.34f);
        var boot = Ellipse(u, v, 0.58f, 0.11f, 0.42f, 0.11f);
        var color = v < 0.3f || boot > 0f ? Leather : Shade(palette.Legs, u, v);
        var union = MathF.Max(inside, boot);
        return (Rim(color, union), union);
    }

    /// <summary>A leather strap with a stone in its pouch.</summary>
    private static (Color, float) Sling(float u, float v)
    {
        var strap = (0.16f - MathF.Abs(u - 0.5f)) * 2f;
        var stone = Ellipse(u, v, 0.5f, 0.12f, 0.48f, 0.12f);
        if (stone > 0f)
        {
            var grey = 0.45f + (0.3f * (1f - u));
            return (new Color(grey, grey, grey * 1.05f), stone);
        }

        return (Leather, MathF.Min(strap, v - 0.1f));
    }

    /// <summary>Lighter to the top right (the light comes from there), a little darker below.</summary>
    private static Color Shade(Color color, float u, float v)
    {
        var shade = 0.82f + (0.22f * v) + (0.08f * u);
        return new Color(MathF.Min(1f, color.R * shade), MathF.Min(1f, color.G * shade), MathF.Min(1f, color.B * shade), color.A);
    }

    /// <summary>A dark outline along the edge so that the figure reads against any ground.</summary>
    private static Color Rim(Color color, float inside) => inside < 0.12f ? Outline : color;

    private static Color Mix(Color a, Color b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    /// <summary>Above 0 inside the ellipse, 1 at its centre.</summary>
    private static float Ellipse(float u, float v, float cu, float cv, float ru, float rv)
    {
        var du = (u - cu) / ru;
        var dv = (v - cv) / rv;
        return 1f - MathF.Sqrt((du * du) + (dv * dv));
    }

    /// <summary>A rounded bar down the middle of the region, of the given half-width.</summary>
    private static float Capsule(float u, float v, float halfWidth)
    {
        var dv = MathF.Max(0f, MathF.Abs(v - 0.5f) - (0.5f - halfWidth)) / halfWidth;
        var du = MathF.Abs(u - 0.5f) / halfWidth;
        return 1f - MathF.Sqrt((du * du) + (dv * dv));
    }

    private static Rect InRow(Rect region, int row) => new(region.X, region.Y + (RowHeight * row), region.Width, region.Height);

    /// <summary>The look of one character: its colours and what it wears on its head.</summary>
    public sealed record Palette(string Name, Color Skin, Color Tunic, Color Trim, Color Legs, Color Hair, Headwear Headwear);

    private sealed record Build(bool Brute, float HipHeight, float Stance, float NeckHeight, float Shoulders, float ShoulderHeight);

    private static readonly Build SlingerBuild = new(false, 0.56f, 0.12f, 0.8f, 0.25f, 0.78f);

    private static readonly Build BruteBuild = new(true, 0.5f, 0.2f, 0.7f, 0.4f, 0.7f);
}
