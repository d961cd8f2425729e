/*
 * Checks the scene and story lookups that are built from registered resources, and two small value
 * rules, for margins and for the scrolling plate's angles. In the lookup tests the assets are
 * registered with Runner.Resources before the database is constructed, because the constructor
 * already reads them, as the duplicate test shows by expecting the exception there.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.World.Data;

public sealed class WorldSceneDataTests : FrameworkTest
{
    [Fact]
    public void The_scene_database_maps_ids_to_scenes_and_loaded_scene_names_back_to_ids()
    {
        Runner.Resources.Register($"{WorldGraphSceneDatabase.ScenesFolder}/Meadow", () => new WorldGraphScene { Scene = new SceneInfo("Scenes/Meadow.scene") });
        // The id is the asset's own name without its subfolder, while the runtime name comes from
        // the scene file. Here the two differ, Deep against Underground, so a lookup in the wrong
        // direction cannot pass unnoticed.
        Runner.Resources.Register($"{WorldGraphSceneDatabase.ScenesFolder}/Caves/Deep", () => new WorldGraphScene { Scene = new SceneInfo("Scenes/Underground.scene") });

        var database = new WorldGraphSceneDatabase();

        Assert.Equal("Meadow", database.SceneIdForRuntimePath("Meadow"));
        Assert.Equal("Deep", database.SceneIdForRuntimePath("Underground"));
        Assert.Null(database.SceneIdForRuntimePath("Deep"));
        Assert.Equal("Underground", database.SceneInfoForSceneId("Deep")!.RuntimePath);
        Assert.Null(database.SceneInfoForSceneId("Nowhere"));
    }

    [Fact]
    public void The_story_database_knows_each_storys_type_and_takes_an_unknown_one_for_a_story()
    {
        Runner.Resources.Register($"{WorldGraphStoryDatabase.StoriesFolder}/global", () => new IDStory { StoryType = AnalyticsStoryType.global });

        var database = new WorldGraphStoryDatabase();

        Assert.True(database.InfoForStoryId("global", out var info));
        Assert.Equal(AnalyticsStoryType.global, info.AnalyticsStoryType);
        Assert.False(database.InfoForStoryId("unknown", out info));
        // A failed lookup still fills the out value, so a caller that ignores the result works
        // with story_mode.
        Assert.Equal(AnalyticsStoryType.story_mode, info.AnalyticsStoryType);
    }

    [Fact]
    public void Two_assets_of_one_name_stop_either_database()
    {
        // The folders A and B do not count towards the id, so both assets become Meadow and
        // collide.
        Runner.Resources.Register($"{WorldGraphSceneDatabase.ScenesFolder}/A/Meadow", () => new WorldGraphScene());
        Runner.Resources.Register($"{WorldGraphSceneDatabase.ScenesFolder}/B/Meadow", () => new WorldGraphScene());
        Runner.Resources.Register($"{WorldGraphStoryDatabase.StoriesFolder}/A/chapter1", () => new IDStory());
        Runner.Resources.Register($"{WorldGraphStoryDatabase.StoriesFolder}/B/chapter1", () => new IDStory());

        Assert.Throws<ArgumentException>(() => new WorldGraphSceneDatabase());
        Assert.Throws<ArgumentException>(() => new WorldGraphStoryDatabase());
    }

    [Fact]
    public void Margins_made_from_one_value_add_up_side_by_side()
    {
        var margins = new FloatRectOffset(1f);
        margins.Add(new FloatRectOffset(0f, 0f, 2f, 3f));

        // Add changes the margins in place, side by side: 1+0, 1+0, 1+2 and 1+3.
        Assert.Equal(new FloatRectOffset(1f, 1f, 3f, 4f), margins);
    }

    [Fact]
    public void The_plate_reports_its_world_rotation_in_angles_from_0_to_360()
    {
        var plate = new GameObject("plate").AddComponent<WorldGraphScrollingPlate>();
        plate.Transform.Rotation = QuaternionMath.Euler(-90f, 0f, 0f);
        plate.ExtraMargins = new FloatRectOffset(2f);

        // A turn of -90 degrees reads back as 270; the tolerance allows for rounding on the way
        // through the quaternion.
        Assert.Equal(270f, plate.CameraEulers.X, 1E-3f);
        Assert.Equal(new FloatRectOffset(2f), plate.ExtraScrollingMargins);
    }
}
