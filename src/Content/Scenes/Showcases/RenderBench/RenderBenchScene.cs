/*
 * Sets up a fixed drawing load whose placement and colours come from loop indexes alone. Build
 * makes a camera and a light, then runs three loops: a floor grid of meshes, a wall of sprites
 * behind it and two particle emitters among the meshes. Meshes, materials and sprites are made
 * before their loops and picked by index modulo array length, so many objects share a few
 * resources.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Art.Components;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.RenderBench;

/// <summary>The drawing benchmark's load: 500 meshes (a fifth of them turning), 200 sprites and 2 particle systems.</summary>
public static class RenderBenchScene
{
    public const string Name = "RenderBench";
    public const int MeshCount = 500;
    public const int SpriteCount = 200;
    public const int ParticleSystemCount = 2;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.14f);
        camera.Transform.Position = new Vector3(0f, 14f, -22f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 4f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = QuaternionMath.Euler(50f, -30f, 0f);

        Mesh[] meshes = [PrimitiveMeshes.Cube(), PrimitiveMeshes.Sphere(16, 12), PrimitiveMeshes.Capsule(12, 8), PrimitiveMeshes.Cylinder(16)];
        var materials = new Material[8];
        for (var i = 0; i < materials.Length; i++)
        {
            // Dividing by 7, one less than the eight materials, lets the last one reach the end
            // colour: i = 0 gives 0 and i = 7 gives 1.
            materials[i] = new Material(Shader.Lit, Color.Lerp(new Color(0.9f, 0.4f, 0.2f), new Color(0.2f, 0.6f, 0.95f), i / 7f));
        }

        for (var i = 0; i < MeshCount; i++)
        {
            // With 25 columns the 500 meshes fill 20 rows, so mesh 499 has column 24 and row 19,
            // at x = 18 and z = 22.5. Since 4 shapes divide evenly into 8 materials, a material
            // always meets the same shape: 8 pairings, not 32.
            int column = i % 25, row = i / 25;
            var shape = SceneShapes.CreateRenderer($"Mesh {i}", meshes[i % meshes.Length], materials[i % materials.Length], new Vector3(-18f + column * 1.5f, 0.5f, -6f + row * 1.5f), new Vector3(0.8f));
            if (i % 5 == 0)
            {
                shape.GameObject.AddComponent<Spinner>();
            }
        }

        Sprite[] sprites =
        [
            Sprite.Create(GeneratedTextures.RadialGradient(32, Color.White, Color.White.WithAlpha(0f)), 32f),
            Sprite.Create(GeneratedTextures.VerticalGradient(16, 16, Color.Yellow, Color.Red), 16f),
        ];
        for (var i = 0; i < SpriteCount; i++)
        {
            int column = i % 20, row = i / 20;
            var picture = ShowcaseArt.Picture($"Sprite {i}", sprites[i % sprites.Length], new Vector3(-14f + column * 1.5f, 3f + row * 1.1f, 26f), order: i % 3);
            picture.Color = Color.Lerp(Color.Cyan, Color.Magenta, column / 19f);
        }

        for (var i = 0; i < ParticleSystemCount; i++)
        {
            var system = ShowcaseArt.Emitter($"Particles {i}", new Vector3(i == 0 ? -8f : 8f, 1f, 10f), i == 0 ? Color.Cyan : Color.Yellow);
            // With lifetimes of 1.5 to 2 seconds, this rate asks for roughly 225 to 300 live
            // particles in each system.
            system.RateOverTime = 150f;
            system.StartLifetimeMin = 1.5f;
            system.StartLifetimeMax = 2f;
            system.StartSpeedMin = 3f;
            system.StartSpeedMax = 5f;
            system.StartSizeMin = 0.2f;
            system.StartSizeMax = 0.4f;
            system.GravityModifier = 0.4f;
        }

        _ = scene;
    }
}
