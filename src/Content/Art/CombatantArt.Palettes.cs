using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>The characters' colours and headwear, one palette a skin.</summary>
public static partial class CombatantArt
{
    /// <summary>The friendly slingers: each reads by its tunic and headwear.</summary>
    public static readonly FigurePalette[] Slingers =
    [
        new("Odrel", Skin: new(0.96f, 0.78f, 0.62f), Tunic: new(0.2f, 0.45f, 0.9f), Trim: new(0.9f, 0.25f, 0.2f), Legs: new(0.35f, 0.3f, 0.45f), Hair: new(0.45f, 0.25f, 0.12f), Headwear.Hair),
        new("Wren", Skin: new(0.86f, 0.64f, 0.48f), Tunic: new(0.25f, 0.68f, 0.36f), Trim: new(0.95f, 0.85f, 0.45f), Legs: new(0.42f, 0.32f, 0.22f), Hair: new(0.2f, 0.5f, 0.3f), Headwear.Hood),
    ];

    /// <summary>The brutes of the other side: grey-green and rust-orange, horned and bandanaed.</summary>
    public static readonly FigurePalette[] Brutes =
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

    /// <summary>The look of one character: its colours and what it wears on its head.</summary>
    public sealed record FigurePalette(string Name, Color Skin, Color Tunic, Color Trim, Color Legs, Color Hair, Headwear Headwear);
}
