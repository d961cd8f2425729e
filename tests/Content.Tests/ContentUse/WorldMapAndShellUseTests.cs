/*
 * Holds the map and shell types against what the game's content uses, and checks that its buttons
 * make a sound. Both tests read GameContentUse, which is gathered on the first call and then
 * shared by the whole test run.
 */
namespace Pellidor.Content.Tests.ContentUse;

/// <summary>The world map's patrols, transports, story music and node feedback, and the shell's describers, sound, videos, placements and pictures, as the game's content uses them.</summary>
public sealed class WorldMapAndShellUseTests : ContentUseTest
{
    [Fact]
    public void The_map_the_shell_and_the_tutorial_use_what_they_were_given()
    {
        AssertUsedByTheGame(
            typeof(GraphChapterAndPatrol),
            typeof(WGTransport),
            typeof(WGOverrideSoundtrack),
            typeof(WGSpawnPrefabInScenes),
            typeof(DescribeChapterOrPatrol),
            typeof(GraphNodeObscuredObserver),
            typeof(PlayerIsOnNodeObserver),
            typeof(GraphNodeCompletionObserver),
            typeof(WaypointMaterialLens),
            typeof(DescribeCoins),
            typeof(ToggleAudioMute),
            typeof(ButtonTapSFX),
            typeof(SuperSonicManager),
            typeof(SuperSonicTimerManager),
            typeof(SuperSonicButtonEvent),
            typeof(SuperSonicVideoAd),
            typeof(PellidorMarketPlacement),
            typeof(Orvane.Tessaryn.LocalizationTools.GeneralLocalizedSprite),
            typeof(DialogTriggerTutorialMission),
            typeof(TutorialDialogTracker),
            typeof(TutorialPulseAnim));
    }

    [Fact]
    public void Every_button_of_the_game_taps_as_it_is_pressed()
    {
        var use = GameContentUse.Gather(Runner);

        // A gathering that missed the camp or most buttons would report no silent ones, so the
        // camp scene and at least 20 buttons must have been seen before the empty list means
        // anything.
        Assert.Contains(CampSceneName, use.Scenes);
        Assert.InRange(use.Buttons, 20, int.MaxValue);
        // A button counts as silent when no ButtonTapSFX sits on its own object; each entry names
        // the scene or template.
        Assert.True(use.SilentButtons.Count == 0, "Silent buttons: " + string.Join(", ", use.SilentButtons));
    }

    private const string CampSceneName = Scenes.Game.Campsite.CampScene.Name;
}
