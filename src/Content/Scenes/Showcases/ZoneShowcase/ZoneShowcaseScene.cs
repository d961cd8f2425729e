/*
 * Builds a lit ground, a see-through trigger box, one free crate resting inside it and three
 * kinematic bodies that Shuttle swings through it. TintZone reacts to the bodies as they enter and
 * leave. SlowMotionKey gets the zone, a TimeDilationManager and the hint label through its fields,
 * and so ties the physics to the display. Shuttle runs on game time, so slowing time slows the
 * swingers too.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.ZoneShowcase.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ZoneShowcase;

/// <summary>
/// A trigger zone that tints the bodies inside it: one crate rests in it, others swing through; holding
/// Space slows time down.
/// </summary>
public static class ZoneShowcaseScene
{
    public const string Name = "ZoneShowcase";

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.24f, 0.32f);
        camera.Transform.Position = new Vector3(0f, 6f, -8.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0.5f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(55f, -25f, 0f);

        var ground = SceneShapes.Create("Ground", PrimitiveMeshes.Plane(18f, 4), new Color(0.32f, 0.45f, 0.34f), Vector3.Zero, Vector3.One);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(18f, 1f, 18f);
        // The box is 1 thick and centred at -0.5, so its top lies at y 0, level with the visible
        // plane.
        floor.Center = new Vector3(0f, -0.5f, 0f);

        // The box is 2 high around y 1.02, so its underside sits at 0.02, just clear of the
        // ground. It covers x from -2 to 2 and z from -2 to 3.
        var zone = SceneShapes.CreateRenderer("Zone", PrimitiveMeshes.Cube(), new Material(Shader.Transparent, new Color(0.45f, 0.8f, 1f, 0.22f)), new Vector3(0f, 1.02f, 0.5f), new Vector3(4f, 2f, 5f)).GameObject;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var tint = zone.AddComponent<TintZone>();

        // The crate's half size is 0.4, so it touches the ground and spans z 2.0 to 2.8, wholly
        // inside the zone.
        var resting = SceneShapes.Create("Resting Crate", PrimitiveMeshes.Cube(), new Color(0.8f, 0.6f, 0.3f), new Vector3(0.8f, 0.4f, 2.4f), new Vector3(0.8f));
        resting.AddComponent<BoxCollider>();
        resting.AddComponent<Rigidbody>();

        (string Name, Mesh Mesh, Color Color, Vector3 Centre, Vector3 Reach, float Phase)[] swingers =
        [
            ("Ball", PrimitiveMeshes.Sphere(), new Color(0.35f, 0.6f, 0.95f), new Vector3(0f, 0.4f, -1.2f), new Vector3(5f, 0f, 0f), 0f),
            ("Block", PrimitiveMeshes.Cube(), new Color(0.5f, 0.85f, 0.45f), new Vector3(0f, 0.4f, 0.1f), new Vector3(-4.5f, 0f, 0f), 0.35f),
            ("Drum", PrimitiveMeshes.Cylinder(), new Color(0.9f, 0.85f, 0.4f), new Vector3(0f, 0.8f, 1.3f), new Vector3(5.5f, 0f, 0f), 0.6f),
        ];
        foreach (var (name, mesh, color, centre, reach, phase) in swingers)
        {
            var body = SceneShapes.Create(name, mesh, color, centre, new Vector3(0.8f));
            if (name == "Ball")
            {
                body.AddComponent<SphereCollider>();
            }
            else
            {
                // The drum's mesh is twice as tall as it is wide.
                body.AddComponent<BoxCollider>().Size = name == "Drum" ? new Vector3(1f, 2f, 1f) : Vector3.One;
            }

            // Kinematic bodies ignore gravity and pushes, so Shuttle alone decides where they are.
            body.AddComponent<Rigidbody>().IsKinematic = true;
            var shuttle = body.AddComponent<Shuttle>();
            shuttle.Centre = centre;
            shuttle.Reach = reach;
            // The phase is a share of a full swing. Block's 0.35 gives sin(126°), about 0.81,
            // which times its reach of -4.5 starts it near x -3.6, outside the zone.
            shuttle.Phase = phase;
        }

        var canvas = UIBuilder.Canvas("Zone Canvas");
        var hint = UIBuilder.Label(UIBuilder.Rect("Hint", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1100f, 44f)), string.Empty, 26f);
        var key = new GameObject("Slow Motion").AddComponent<SlowMotionKey>();
        key.Manager = new GameObject("Time Dilation").AddComponent<TimeDilationManager>();
        key.Zone = tint;
        key.Hint = hint;
    }
}
