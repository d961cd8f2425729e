/*
 * Fills the engine with content in three steps: resource registrars first, then the default font,
 * then the scenes. RegisterAll passes the engine's one resource catalog from class to class, so
 * the assets and templates they add share a single set of paths and can be loaded by path from
 * each other's factories. Scenes go to SceneManager instead, as a name paired with a build method.
 * Physics layers, the default font and the scene table are reached through static members, not
 * through the engine passed in.
 */
using Pellidor.Content.Art;
using Pellidor.Content.Audio;
using Pellidor.Content.Characters;
using Pellidor.Content.Combat;
using Pellidor.Content.Data;
using Pellidor.Content.Glorbs;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.Campsite;
using Pellidor.Content.Scenes.Game.Collection;
using Pellidor.Content.Scenes.Game.HazardArena;
using Pellidor.Content.Scenes.Game.RidgeArena;
using Pellidor.Content.Scenes.Game.ShrineArena;
using Pellidor.Content.Scenes.Game.Store;
using Pellidor.Content.Scenes.Game.Tutorial;
using Pellidor.Content.Scenes.Game.WorldMap;
using Pellidor.Content.Scenes.Showcases.AdShowcase;
using Pellidor.Content.Scenes.Showcases.AnimationShowcase;
using Pellidor.Content.Scenes.Showcases.ArenaFights;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Content.Scenes.Showcases.CameraShowcase;
using Pellidor.Content.Scenes.Showcases.HazardArenaDemo;
using Pellidor.Content.Scenes.Showcases.KickShowcase;
using Pellidor.Content.Scenes.Showcases.MapLooks;
using Pellidor.Content.Scenes.Showcases.NavigationShowcase;
using Pellidor.Content.Scenes.Showcases.PowerRange;
using Pellidor.Content.Scenes.Showcases.RenderBench;
using Pellidor.Content.Scenes.Showcases.RenderShowcase;
using Pellidor.Content.Scenes.Showcases.ScrollShowcase;
using Pellidor.Content.Scenes.Showcases.ShadowShowcase;
using Pellidor.Content.Scenes.Showcases.ShotRange;
using Pellidor.Content.Scenes.Showcases.SoundShowcase;
using Pellidor.Content.Scenes.Showcases.SplineShowcase;
using Pellidor.Content.Scenes.Showcases.UIShowcase;
using Pellidor.Content.Scenes.Showcases.WidgetShowcase;
using Pellidor.Content.Scenes.Showcases.ZoneShowcase;
using Pellidor.Content.Shell;
using Pellidor.Content.World;
using Pellidor.Content.World.Map;
using Pellidor.Engine;

namespace Pellidor.Content;

/// <summary>Registers the game's scenes, templates and assets with an engine.</summary>
public static class ContentCatalog
{
    /// <summary>The scene the desktop program opens unless told otherwise.</summary>
    public const string FirstScene = CampScene.Name;

    /// <summary>
    /// Content becomes reachable by being listed here: a new asset or template class needs its
    /// Register call among the registrars, and a new scene needs its name and builder in the list
    /// at the end. The engine must already have its Resources, since nearly every call writes to
    /// them.
    /// </summary>
    public static void RegisterAll(GameEngine engine)
    {
        // Checked before anything else so that a null engine throws without leaving static state,
        // such as the physics layers, half set.
        ArgumentNullException.ThrowIfNull(engine);
        // The folder is found from where the application's binaries lie, not from the current
        // directory, so starting the program from elsewhere still finds its files.
        engine.Resources.AddFileRoot(Path.Combine(AppContext.BaseDirectory, "Resources"));
        // Besides naming layers 8 to 14, this switches collisions off pair by pair. The Shot layer
        // (10), for example, stops meeting Interaction, GroundEffects and Effects, while its
        // pairing with Player is left as it was.
        GameLayers.Define();
        GameAudio.Register(engine.Resources);
        FigureArt.Register(engine.Resources);
        CombatantArt.Register(engine.Resources);
        IconArt.Register(engine.Resources);
        TitleArt.Register(engine.Resources);
        FrameArt.Register(engine.Resources);
        MysteryBoxArt.Register(engine.Resources);
        StoreArt.Register(engine.Resources);
        CharacterSkins.Register(engine.Resources);
        CharacterVoices.Register(engine.Resources);
        CombatantTemplates.Register(engine.Resources);
        ShellConstants.Register(engine.Resources);
        WorldData.Register(engine.Resources);
        // Six creatures give four entries each (the kind, two powers and a combat model), and
        // three inventory assets and four loot boxes bring the total to 31. The factories find
        // each other by path: a power's factory loads its creature through Kind, which throws if
        // that id has no asset.
        GlorbContent.Register(engine.Resources);
        GlorbDisplayModels.Register(engine.Resources);
        StoreOffers.Register(engine.Resources);
        EncounterData.Register(engine.Resources);
        CombatData.Register(engine.Resources);
        CombatTemplates.Register(engine.Resources);
        PowerRecipes.Register(engine.Resources);
        // Adds 12 entries: an asset and a template for each of five basic shots, and a template
        // for each of two pointer-aimed powers. The basic shots' factories ask GlorbContent.Kind
        // for Pyrowen, Voltkit and Tidebell, so renaming one of those creatures breaks them when
        // the factory runs, not at this call.
        SolvedShots.Register(engine.Resources);
        IceTrail.Register(engine.Resources);
        CombatHudTemplates.Register(engine.Resources);
        AimTemplates.Register(engine.Resources);
        NavigationTemplates.Register(engine.Resources);
        CombatScreens.Register(engine.Resources);
        HazardProps.Register(engine.Resources);
        // The hazard, ridge and shrine arenas appear twice in this method: here for their
        // resources, and again below for their scene names.
        HazardArenaScene.Register(engine.Resources);
        RidgeArenaScene.Register(engine.Resources);
        ShrineArenaScene.Register(engine.Resources);
        WorldGraphArt.Register(engine.Resources);
        WorldMapTemplates.Register(engine.Resources);
        MapNodeTemplates.Register(engine.Resources);
        ShrineWayside.Register(engine.Resources);
        NavigationBarTemplate.Register(engine.Resources);
        StoryProps.Register(engine.Resources);
        StoryTemplates.Register(engine.Resources);
        WorldAvatarArt.Register(engine.Resources);
        LoadingScreenTemplate.Register(engine.Resources);
        DebugLogCanvasTemplate.Register(engine.Resources);
        ConfirmationPopupTemplate.Register(engine.Resources);
        DialogTemplates.Register(engine.Resources);
        LootReportTemplate.Register(engine.Resources);
        GlorbInfoTemplates.Register(engine.Resources);
        CollectionTemplates.Register(engine.Resources);
        StoreTemplates.Register(engine.Resources);
        CampDebugCanvasTemplate.Register(engine.Resources);
        // Registers the glide configuration and the camera layer that loads it by path, so the two
        // entries have to stay together.
        CameraData.Register(engine.Resources);
        // Takes the whole engine, unlike the registrars above, which get only its resource
        // catalog.
        CoinPackListing.Register(engine);
        // With no game font available the pattern fails and Font.Default keeps whatever value it
        // had.
        if (GameFonts.Default is { } font)
        {
            Font.Default = font;
        }

        // Build is passed as a delegate, not called, so registering a scene does not itself build
        // it. This entry also backs FirstScene, which is the same name.
        SceneManager.Register(CampScene.Name, CampScene.Build);
        SceneManager.Register(UIShowcaseScene.Name, UIShowcaseScene.Build);
        SceneManager.Register(AnimationShowcaseScene.Name, AnimationShowcaseScene.Build);
        SceneManager.Register(RenderShowcaseScene.Name, RenderShowcaseScene.Build);
        SceneManager.Register(RenderBenchScene.Name, RenderBenchScene.Build);
        SceneManager.Register(ZoneShowcaseScene.Name, ZoneShowcaseScene.Build);
        SceneManager.Register(WorldMapScene.Name, WorldMapScene.Build);
        SceneManager.Register(ArenaScene.Name, ArenaScene.Build);
        // One class supplies several scenes, each name with its own builder. The builders are
        // interchangeable to the compiler, so a name paired with the wrong one would still compile
        // and open the wrong scene.
        SceneManager.Register(ArenaLooksScene.DuelName, ArenaLooksScene.BuildDuel);
        SceneManager.Register(ArenaLooksScene.LootReportName, ArenaLooksScene.BuildLootReport);
        SceneManager.Register(ArenaLooksScene.VictoryName, ArenaLooksScene.BuildVictory);
        SceneManager.Register(ArenaLooksScene.ForfeitName, ArenaLooksScene.BuildForfeit);
        SceneManager.Register(TutorialScene.Name, TutorialScene.Build);
        SceneManager.Register(ArenaLooksScene.TutorialLostName, ArenaLooksScene.BuildTutorialLost);
        SceneManager.Register(ArenaLooksScene.BusiestName, ArenaLooksScene.BuildBusiest);
        SceneManager.Register(ArenaLooksScene.MidAimName, ArenaLooksScene.BuildMidAim);
        SceneManager.Register(ArenaLooksScene.BrutesName, ArenaLooksScene.BuildBrutes);
        SceneManager.Register(ArenaLooksScene.SkirmishersName, ArenaLooksScene.BuildSkirmishers);
        SceneManager.Register(ArenaLooksScene.MarksmenName, ArenaLooksScene.BuildMarksmen);
        SceneManager.Register(ArenaLooksScene.IceTrailName, ArenaLooksScene.BuildIceTrail);
        SceneManager.Register(HazardArenaScene.Name, HazardArenaScene.Build);
        SceneManager.Register(RidgeArenaScene.Name, RidgeArenaScene.Build);
        SceneManager.Register(ShrineArenaScene.Name, ShrineArenaScene.Build);
        SceneManager.Register(ArenaFightsScene.RidgeName, ArenaFightsScene.BuildRidge);
        SceneManager.Register(ArenaFightsScene.ShrineName, ArenaFightsScene.BuildShrine);
        SceneManager.Register(HazardArenaDemoScene.Name, HazardArenaDemoScene.Build);
        SceneManager.Register(CameraShowcaseScene.Name, CameraShowcaseScene.Build);
        SceneManager.Register(NavigationShowcaseScene.Name, NavigationShowcaseScene.Build);
        SceneManager.Register(ShadowShowcaseScene.Name, ShadowShowcaseScene.Build);
        SceneManager.Register(ScrollShowcaseScene.Name, ScrollShowcaseScene.Build);
        // The plain name opens the meadow and FightName the arena.
        SceneManager.Register(SoundShowcaseScene.Name, SoundShowcaseScene.BuildMeadow);
        SceneManager.Register(SoundShowcaseScene.FightName, SoundShowcaseScene.BuildArena);
        SceneManager.Register(SplineShowcaseScene.Name, SplineShowcaseScene.Build);
        SceneManager.Register(WidgetShowcaseScene.Name, WidgetShowcaseScene.Build);
        SceneManager.Register(ShotRangeScene.Name, ShotRangeScene.Build);
        SceneManager.Register(KickShowcaseScene.Name, KickShowcaseScene.Build);
        SceneManager.Register(PowerRangeScene.Name, PowerRangeScene.Build);
        SceneManager.Register(AdShowcaseScene.Name, AdShowcaseScene.Build);
        SceneManager.Register(CollectionScene.Name, CollectionScene.Build);
        SceneManager.Register(StoreScene.Name, StoreScene.Build);
        SceneManager.Register(MapLooksScene.PatrolName, MapLooksScene.BuildPatrol);
        SceneManager.Register(MapLooksScene.CampName, MapLooksScene.BuildCamp);
    }
}
