/*
 * Holds the shared colours as static fields, grouped by the part of the game they serve, for the
 * templates and screen builders to read by name. The numbers are red, green and blue from 0 to 1,
 * with opacity as an optional fourth. No field is computed from another, so their order is free
 * and a change to one never carries over to a similar one. Being readonly, they cannot be
 * reassigned once the class is initialised.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.UI;

/// <summary>
/// Every named colour of the game's content, each once, and the resolution its screens are laid out for.
/// Colours that look alike but differ in value keep apart names, so that changing one changes only what
/// uses it.
/// </summary>
public static class Palette
{
    /// <summary>The screen size every canvas is laid out for and scaled from.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    // Screens: plain panels and buttons, framed windows, cards and texts.
    public static readonly Color Button = new(0.2f, 0.36f, 0.62f);
    /// <summary>
    /// An opacity of 0.85 lets 15 percent of what lies behind show through.
    /// </summary>
    public static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.85f);
    public static readonly Color Text = new(0.95f, 0.95f, 0.92f);
    /// <summary>
    /// Used for window titles, coin amounts and the video offer's button. In steps of 255 it is
    /// about 255, 214, 115. GameUI has fields of its own with the same name and numbers for this
    /// and the six colours from Cream to Ink, and those do not follow a change made here.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.84f, 0.45f);
    public static readonly Color Cream = new(0.97f, 0.94f, 0.86f);
    /// <summary>
    /// Marks the button that moves things forward: continue in the loot report, buy on an offer,
    /// the price on a coin pack.
    /// </summary>
    public static readonly Color Go = new(0.3f, 0.68f, 0.34f);
    /// <summary>
    /// Its counterpart for stepping away, on the coin store's close button and the back button of
    /// the creature screens.
    /// </summary>
    public static readonly Color Calm = new(0.42f, 0.48f, 0.62f);
    /// <summary>
    /// For small helper buttons: the info button on an offer and the paging arrows.
    /// </summary>
    public static readonly Color Sky = new(0.26f, 0.52f, 0.86f);
    public static readonly Color Ember = new(0.86f, 0.38f, 0.26f);
    public static readonly Color Ink = new(0.12f, 0.14f, 0.24f);
    /// <summary>
    /// The camera's background on the creature screens, so it shows wherever no canvas element
    /// covers it.
    /// </summary>
    public static readonly Color ScreenBackdrop = new(0.1f, 0.13f, 0.22f);
    /// <summary>
    /// Also the plain face of a store offer, so a change meant for the frames alters the offers
    /// too.
    /// </summary>
    public static readonly Color FrameTop = new(0.17f, 0.21f, 0.35f);
    /// <summary>
    /// Roughly half as bright as FrameTop; the two need to be tuned as a pair to keep that step
    /// from light to dark.
    /// </summary>
    public static readonly Color FrameBottom = new(0.08f, 0.1f, 0.19f);
    public static readonly Color FrameRim = new(0.87f, 0.69f, 0.33f);
    public static readonly Color FrameOutline = new(0.04f, 0.04f, 0.09f);
    public static readonly Color PackFace = new(0.2f, 0.25f, 0.4f);
    public static readonly Color CreatureFace = new(0.16f, 0.2f, 0.33f);
    public static readonly Color Equipped = new(0.4f, 0.85f, 0.42f);
    public static readonly Color Unidentified = new(0.22f, 0.2f, 0.34f);
    /// <summary>
    /// Nearly solid: only 6 percent of the screen behind shows through, where DebugPage is fully
    /// opaque.
    /// </summary>
    public static readonly Color DebugCover = new(0.04f, 0.05f, 0.08f, 0.94f);
    public static readonly Color DebugPage = new(0.1f, 0.12f, 0.17f, 1f);

    // The loading screen and the camp.
    public static readonly Color LoadingNight = new(0.05f, 0.07f, 0.14f);
    /// <summary>
    /// Colours the thin rule under the title on the loading screen. It is close to FrameRim but
    /// separate from it.
    /// </summary>
    public static readonly Color LoadingAccent = new(0.85f, 0.66f, 0.3f);
    public static readonly Color TitleGold = new(1f, 0.86f, 0.5f);
    public static readonly Color Ribbon = new(0.72f, 0.2f, 0.18f);
    /// <summary>
    /// A darker shade of Ribbon with the same reddish cast; change both together or the hem stops
    /// matching.
    /// </summary>
    public static readonly Color RibbonHem = new(0.5f, 0.12f, 0.12f);
    public static readonly Color TitleRim = new(0.42f, 0.22f, 0.08f);
    public static readonly Color CampNight = new(0.06f, 0.08f, 0.18f);
    public static readonly Color CampfireEmber = new(1f, 0.55f, 0.15f);

    // Fights: the sides, the HUD, the victory and defeat screens, the aim.
    public static readonly Color BannerGold = new(1f, 0.86f, 0.45f);
    public static readonly Color Ash = new(0.85f, 0.55f, 0.5f);
    public static readonly Color FriendlySide = new(0.25f, 0.55f, 1f);
    public static readonly Color EnemySide = new(0.95f, 0.3f, 0.25f);
    public static readonly Color OverheadPlate = new(0.06f, 0.08f, 0.14f, 0.82f);
    public static readonly Color Mana = new(0.35f, 0.7f, 1f);
    /// <summary>
    /// The same red, green and blue as BannerGold at an opacity of 0.55. It is written out in full,
    /// so a new BannerGold has to be copied here by hand.
    /// </summary>
    public static readonly Color KickGlow = new(1f, 0.86f, 0.45f, 0.55f);
    public static readonly Color PullBand = new(1f, 0.95f, 0.6f);
    /// <summary>
    /// The colours named Aim each carry an opacity below 1, from 0.55 to 0.95, so the ground stays
    /// visible beneath them.
    /// </summary>
    public static readonly Color AimPull = new(1f, 0.93f, 0.55f, 0.95f);
    public static readonly Color AimLanding = new(0.2f, 0.78f, 1f, 0.95f);
    public static readonly Color AimValid = new(1f, 0.82f, 0.25f, 0.92f);
    /// <summary>
    /// Close to EnemySide, which is opaque and has 0.25 blue instead of 0.22.
    /// </summary>
    public static readonly Color AimRefused = new(0.95f, 0.3f, 0.22f, 0.9f);
    /// <summary>
    /// Pure white at the lowest opacity of the Aim colours, which keeps it fainter than the marks
    /// it appears with.
    /// </summary>
    public static readonly Color AimRange = new(1f, 1f, 1f, 0.55f);
    public static readonly Color AimSplash = new(1f, 0.55f, 0.2f, 0.75f);
    public static readonly Color AimTarget = new(1f, 0.9f, 0.3f, 0.95f);
    public static readonly Color AimBlocked = new(0.2f, 0.2f, 0.26f, 0.95f);
    public static readonly Color AimKeep = new(0.8f, 0.45f, 1f, 0.8f);
    public static readonly Color TutorialRing = new(1f, 0.95f, 0.55f);

    // Icons and figures.
    public static readonly Color IconInk = new(0.96f, 0.95f, 0.9f);
    public static readonly Color IconSlash = new(0.95f, 0.3f, 0.3f);
    public static readonly Color CoinGold = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// A darker gold than CoinGold, so that the edge stands out from the face.
    /// </summary>
    public static readonly Color CoinRim = new(0.78f, 0.55f, 0.12f);
    public static readonly Color IconGrey = new(0.6f, 0.62f, 0.68f);
    public static readonly Color IconRed = new(0.93f, 0.27f, 0.3f);
    public static readonly Color IconLeaf = new(0.55f, 0.9f, 0.45f);
    public static readonly Color IconAmber = new(1f, 0.72f, 0.3f);
    /// <summary>
    /// Only 0.01 of blue away from CreatureFace, so an icon's socket nearly vanishes on a card of
    /// that colour.
    /// </summary>
    public static readonly Color IconSocket = new(0.16f, 0.2f, 0.32f);
    public static readonly Color CreatureRose = new(0.93f, 0.45f, 0.62f);
    public static readonly Color CreatureTeal = new(0.3f, 0.75f, 0.72f);
    public static readonly Color CreatureLimb = new(0.45f, 0.27f, 0.5f);
    public static readonly Color FigureOutline = new(0.16f, 0.12f, 0.14f);
    public static readonly Color Leather = new(0.42f, 0.27f, 0.16f);
    public static readonly Color Buckle = new(0.95f, 0.78f, 0.3f);
    public static readonly Color BoxPurple = new(0.46f, 0.28f, 0.7f);
    public static readonly Color BoxRibbon = new(0.95f, 0.76f, 0.32f);

    // The arenas.
    public static readonly Color ArenaField = new(0.76f, 0.66f, 0.45f);
    public static readonly Color ArenaWall = new(0.56f, 0.5f, 0.46f);
    public static readonly Color QuarryStone = new(0.5f, 0.48f, 0.5f);
    public static readonly Color Straw = new(0.86f, 0.74f, 0.42f);

    // The world map: roads, nodes, the traveller and the scenery.
    public static readonly Color RoadStone = new(0.8f, 0.76f, 0.66f);
    public static readonly Color RoadLocked = new(0.42f, 0.4f, 0.44f);
    public static readonly Color MapLabel = new(1f, 0.97f, 0.86f);
    /// <summary>
    /// Greyer than MapLabel and at 0.8 opacity, so that it reads as unavailable. The note shown
    /// when no video can be watched uses it too, on a dark card outside the map.
    /// </summary>
    public static readonly Color MapLabelShut = new(0.7f, 0.7f, 0.74f, 0.8f);
    public static readonly Color PlayerHere = new(1f, 0.84f, 0.3f);
    public static readonly Color TalkStone = new(0.96f, 0.93f, 0.82f);
    public static readonly Color LootStone = new(0.95f, 0.76f, 0.28f);
    public static readonly Color ChapterStone = new(0.46f, 0.54f, 0.92f);
    public static readonly Color Danger = new(0.86f, 0.24f, 0.2f);
    public static readonly Color MapSky = new(0.56f, 0.74f, 0.92f);
    public static readonly Color Dust = new(0.8f, 0.72f, 0.55f, 0.8f);
    public static readonly Color Meadow = new(0.42f, 0.63f, 0.32f);
    public static readonly Color Water = new(0.28f, 0.55f, 0.82f);
    public static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    public static readonly Color Leaves = new(0.2f, 0.47f, 0.24f);
    /// <summary>
    /// A deeper green than Leaves in all three components, which lets the two be told apart side by
    /// side.
    /// </summary>
    public static readonly Color DarkLeaves = new(0.14f, 0.36f, 0.2f);
    public static readonly Color MapStone = new(0.62f, 0.6f, 0.58f);
    public static readonly Color HouseWall = new(0.93f, 0.86f, 0.7f);
    public static readonly Color Roof = new(0.72f, 0.3f, 0.22f);
    public static readonly Color Wood = new(0.55f, 0.38f, 0.22f);

    // The showcases.
    public static readonly Color ShowcaseHeading = new(1f, 0.82f, 0.29f);
    /// <summary>
    /// Near CoinRim but not equal to it, with 0.58 green and 0.16 blue against 0.55 and 0.12.
    /// </summary>
    public static readonly Color CoinShade = new(0.78f, 0.58f, 0.16f);
    public static readonly Color YardWall = new(0.55f, 0.5f, 0.45f);
    public static readonly Color YardCrate = new(0.78f, 0.58f, 0.32f);
    /// <summary>
    /// Paired with ArcBlocked: the two differ mostly in green, 0.85 against 0.3, and that gap is
    /// what separates yellow from red.
    /// </summary>
    public static readonly Color ArcClear = new(1f, 0.85f, 0.3f);
    public static readonly Color ArcBlocked = new(0.9f, 0.3f, 0.25f);
}
