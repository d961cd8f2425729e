/*
 * Shows two ways of fading a ground shadow, side by side. Build makes the ground and a step, then
 * two glorbs, each with a rigidbody and a Bouncer that relaunches it on collision. Each glorb gets
 * a shadow as its child, and Align adds the AlignToGround component that both kinds share; one is
 * handed a sprite to fade, the other an ArtFader. The buttons only change the launch speeds, which
 * Bouncer reads at the next landing.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.ShadowShowcase.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ShadowShowcase;

/// <summary>
/// Ground shadows: two glorbs bounce on a meadow and each drags a blob shadow along the ground that
/// shrinks and fades as the glorb rises. One shadow is a sprite; the other is a mesh faded through an
/// art fader. The buttons make the glorbs bounce higher or lower.
/// </summary>
public static class ShadowShowcaseScene
{
    public const string Name = "ShadowShowcase";

    /// <summary>The glorbs' own layer, which the shadows' ground search leaves out.</summary>
    public const int FigureLayer = 8;

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.74f, 0.92f);
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 5.5f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 3.4f, 0f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(60f, -20f, 0f);

        var ground = SceneShapes.Create("Ground", PrimitiveMeshes.Plane(40f, 8), new Color(0.38f, 0.6f, 0.32f), Vector3.Zero, Vector3.One);
        var floor = ground.AddComponent<BoxCollider>();
        // The collider is 1 thick and centred half a unit down, so its top is at Y = 0, level with
        // the drawn plane. Its 40 by 40 matches the plane's size.
        floor.Size = new Vector3(40f, 1f, 40f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        // The step lies straight below the blue glorb, so that shadow has to settle on the step's
        // top at Y = 1 and not on the meadow.
        SceneShapes.Create("Step", PrimitiveMeshes.Cube(), new Color(0.7f, 0.62f, 0.5f), new Vector3(3.2f, 0.5f, 0.5f), new Vector3(2.6f, 1f, 2.6f))
            .AddComponent<BoxCollider>();

        var sprite = Glorb("Pink Glorb", new Vector3(-3f, 4f, 0f), new Color(0.92f, 0.38f, 0.62f), 8f);
        SpriteShadow(sprite);
        var meshy = Glorb("Blue Glorb", new Vector3(3.2f, 6f, 0.5f), new Color(0.4f, 0.68f, 0.98f), 10f);
        FadedShadow(meshy);

        var canvas = UIBuilder.Canvas("Shadow Canvas");
        UIBuilder.EventSystem();
        var banner = UIBuilder.Panel("Banner", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(760f, 56f));
        UIBuilder.Label(banner.Transform, "Shadows stay on the ground and fade as the glorbs rise", 26f);
        // Glorb adds a Bouncer to each object it returns, which is why the lookups are taken as
        // not null.
        Bouncer[] bouncers = [sprite.GetComponent<Bouncer>()!, meshy.GetComponent<Bouncer>()!];
        UIBuilder.Button("Higher", canvas.Transform, "Bounce higher", new Vector2(0.5f, 0f), new Vector2(-170f, 24f), new Vector2(300f, 60f), () => Scale(bouncers, 1.15f));
        UIBuilder.Button("Lower", canvas.Transform, "Bounce lower", new Vector2(0.5f, 0f), new Vector2(170f, 24f), new Vector2(300f, 60f), () => Scale(bouncers, 1f / 1.15f));
    }

    private static void Scale(Bouncer[] bouncers, float factor)
    {
        foreach (var bouncer in bouncers)
        {
            // A speed of 10 rises to 11.5 with one press, and the fifth press stops at 18. The
            // clamp can even out the glorbs: once both reach a limit they share one speed, and the
            // other button then moves them together.
            bouncer.LaunchSpeed = Math.Clamp(bouncer.LaunchSpeed * factor, 4f, 18f);
        }
    }

    private static GameObject Glorb(string name, Vector3 position, Color color, float launchSpeed)
    {
        var glorb = SceneShapes.Create(name, PrimitiveMeshes.Sphere(), color, position, new Vector3(1.4f));
        // Has to match the layer that Align masks out, or the ground search could find the glorb
        // itself.
        glorb.Layer = FigureLayer;
        glorb.AddComponent<SphereCollider>();
        var body = glorb.AddComponent<Rigidbody>();

        // Upright, so the shadow's place below it does not swing round.
        body.FreezeRotation = true;
        glorb.AddComponent<Bouncer>().LaunchSpeed = launchSpeed;
        return glorb;
    }

    private static void SpriteShadow(GameObject glorb)
    {
        var shadow = new GameObject("Sprite Shadow");
        shadow.Transform.SetParent(glorb.Transform, false);
        // Turned a quarter about x, the upright sprite lies flat on the ground.
        shadow.Transform.LocalRotation = QuaternionMath.Euler(90f, 0f, 0f);
        // The glorb's own scale of 1.4 multiplies this, giving 2.24 in the world.
        shadow.Transform.LocalScale = new Vector3(1.6f);
        var sprite = shadow.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(BlobTexture(), 64f);
        sprite.Color = new Color(1f, 1f, 1f, 0.85f);
        Align(shadow).Sprite = sprite;
    }

    private static void FadedShadow(GameObject glorb)
    {
        var blob = SceneShapes.CreateRenderer("Faded Shadow", PrimitiveMeshes.Quad(), new Material(Shader.Transparent, new Color(1f, 1f, 1f, 0.85f)) { MainTexture = BlobTexture() }, Vector3.Zero, new Vector3(2.4f));
        // Attached without keeping its world placement, the quad takes on the glorb's scale: 2.4
        // times 1.4 is 3.36.
        blob.Transform.SetParent(glorb.Transform, false);
        blob.Transform.LocalPosition = Vector3.Zero;
        blob.Transform.LocalRotation = QuaternionMath.Euler(90f, 0f, 0f);
        var fader = glorb.AddComponent<ArtFader>();
        // The shadow is the only renderer added here, so the fader is set up for the blob although
        // it sits on the glorb.
        fader.AddRenderer(blob);
        Align(blob.GameObject).ArtFader = fader;
    }

    private static AlignToGround Align(GameObject shadow)
    {
        var align = shadow.AddComponent<AlignToGround>();
        // Inverting the single-layer mask leaves every layer but the glorbs' own.
        align.Mask = ~LayerMask.FromLayer(FigureLayer).Value;
        // A small lift keeps the shadow from flickering against the surface it lies on.
        align.Offset = 0.02f;
        align.AttenuationEndDistance = 9f;
        return align;
    }

    /// <summary>
    /// Both ends have the same dark colour and only alpha falls, from 0.9 to 0, so the rim fades
    /// out without a coloured fringe.
    /// </summary>
    private static Texture2D BlobTexture() => GeneratedTextures.RadialGradient(64, new Color(0.05f, 0.08f, 0.05f, 0.9f), new Color(0.05f, 0.08f, 0.05f, 0f));
}
