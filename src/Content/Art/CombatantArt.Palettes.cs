using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>The characters' colours and headwear, one palette a skin.</summary>
public static partial class CombatantArt
{
    /// <summary>The player's side: each reads by its tunic and headwear.</summary>
    public static readonly FigurePalette[] Slingers =
    [
        new("Odrel", Skin: new(0.96f, 0.78f, 0.62f), Tunic: new(0.2f, 0.45f, 0.9f), Trim: new(0.9f, 0.25f, 0.2f), Legs: new(0.35f, 0.3f, 0.45f), Hair: new(0.45f, 0.25f, 0.12f), Headwear.Hair),
        new("Wren", Skin: new(0.86f, 0.64f, 0.48f), Tunic: new(0.25f, 0.68f, 0.36f), Trim: new(0.95f, 0.85f, 0.45f), Legs: new(0.42f, 0.32f, 0.22f), Hair: new(0.2f, 0.5f, 0.3f), Headwear.Hood),

        // The scout the computer plays beside them, in amber.
        new("Rook", Skin: new(0.78f, 0.58f, 0.44f), Tunic: new(0.9f, 0.62f, 0.18f), Trim: new(0.45f, 0.3f, 0.15f), Legs: new(0.36f, 0.28f, 0.2f), Hair: new(0.18f, 0.14f, 0.12f), Headwear.Hair),
    ];

    /// <summary>The brutes of the other side: grey-green and rust-orange, horned and bandanaed.</summary>
    public static readonly FigurePalette[] Brutes =
    [
        new("Grub", Skin: new(0.55f, 0.68f, 0.45f), Tunic: new(0.5f, 0.3f, 0.55f), Trim: new(0.3f, 0.2f, 0.3f), Legs: new(0.3f, 0.25f, 0.2f), Hair: new(0.92f, 0.88f, 0.78f), Headwear.Horns),
        new("Snag", Skin: new(0.8f, 0.5f, 0.35f), Tunic: new(0.35f, 0.35f, 0.38f), Trim: new(0.85f, 0.2f, 0.2f), Legs: new(0.25f, 0.22f, 0.25f), Hair: new(0.85f, 0.2f, 0.2f), Headwear.Bandana),
    ];

    /// <summary>The skirmishers: red vests and scarves under tall crests, quick on their long legs.</summary>
    public static readonly FigurePalette[] Skirmishers =
    [
        new("Dart", Skin: new(0.72f, 0.52f, 0.4f), Tunic: new(0.86f, 0.16f, 0.18f), Trim: new(0.98f, 0.82f, 0.2f), Legs: new(0.3f, 0.18f, 0.16f), Hair: new(0.98f, 0.85f, 0.25f), Headwear.Crest),
        new("Flick", Skin: new(0.62f, 0.44f, 0.34f), Tunic: new(0.9f, 0.36f, 0.12f), Trim: new(0.98f, 0.95f, 0.85f), Legs: new(0.28f, 0.2f, 0.2f), Hair: new(0.95f, 0.95f, 0.92f), Headwear.Crest),
    ];

    /// <summary>The marksmen: charcoal coats with gold trim and wide hats, pale in the face.</summary>
    public static readonly FigurePalette[] Marksmen =
    [
        new("Hollis", Skin: new(0.9f, 0.86f, 0.8f), Tunic: new(0.2f, 0.2f, 0.26f), Trim: new(0.88f, 0.7f, 0.25f), Legs: new(0.16f, 0.16f, 0.2f), Hair: new(0.26f, 0.24f, 0.3f), Headwear.Hat),
        new("Sable", Skin: new(0.82f, 0.8f, 0.78f), Tunic: new(0.26f, 0.16f, 0.3f), Trim: new(0.88f, 0.7f, 0.25f), Legs: new(0.16f, 0.14f, 0.2f), Hair: new(0.16f, 0.12f, 0.2f), Headwear.Hat),
    ];

    public enum Headwear
    {
        Hair,
        Hood,
        Horns,
        Bandana,
        Crest,
        Hat,
    }

    /// <summary>The look of one character: its colours and what it wears on its head.</summary>
    public sealed record FigurePalette(string Name, Color Skin, Color Tunic, Color Trim, Color Legs, Color Hair, Headwear Headwear);
}
