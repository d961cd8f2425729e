/*
 * Builds single-object scene pieces and a grid of terrain heights. The three object builders each
 * create a GameObject, set up one component on it and return that component, through which callers
 * reach the object. No state is shared, so calls can come in any order.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>Small builders for scenes made of shapes, sprites and effects.</summary>
public static class ShowcaseArt
{
    public static SpriteRenderer Picture(string name, Sprite sprite, Vector3 position, string sortingLayer = SortingLayers.DefaultName, int order = 0)
    {
        var picture = new GameObject(name).AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.Transform.Position = position;
        picture.SortingLayerName = sortingLayer;
        picture.SortingOrder = order;
        return picture;
    }

    public static WorldText Label(string text, Vector3 position, float size, Color color)
    {
        var label = new GameObject("Label " + text).AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Transform.Position = position;
        return label;
    }

    /// <summary>A soft round particle texture's sprite-like emitter, emitting upwards.</summary>
    public static ParticleSystem Emitter(string name, Vector3 position, Color color)
    {
        var emitter = new GameObject(name);
        emitter.Transform.Position = position;
        // The quarter turn about X is what aims the emission upwards.
        emitter.Transform.Rotation = QuaternionMath.Euler(-90f, 0f, 0f);
        var system = emitter.AddComponent<ParticleSystem>();
        system.StartColor = color;
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        // Both ends are white, so only the alpha changes with age and the hue stays with
        // StartColor.
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return system;
    }

    /// <summary>Gentle hills, heights 0..1; the phase shifts them.</summary>
    public static float[,] Hills(int size, float phase)
    {
        var heights = new float[size, size];
        // The waves shift unequally: a phase of 1 slides the pattern 2 cells along x but about 3.8
        // along z.
        float a = phase, b = phase * 1.7f;
        for (var x = 0; x < size; x++)
        {
            for (var z = 0; z < size; z++)
            {
                // The two amplitudes sum to 0.5 around a middle of 0.5, which keeps heights within
                // 0..1; at phase 0, cell [0, 0] is 0.5 + 0 + 0.25 = 0.75.
                heights[x, z] = 0.5f + 0.25f * MathF.Sin(x * 0.5f + a) + 0.25f * MathF.Cos(z * 0.45f + b);
            }
        }

        return heights;
    }
}
