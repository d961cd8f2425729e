/*
 * Follows the shrine's map node through one continuous run: closed, opened by winning the ridge
 * fight, entered through a dialog, and won. MapDriver sets the chapter's progress, clicks nodes
 * and returns from fights. The effects are recognised by what is in the scene, through playing
 * audio sources and objects named as sparkles. The order matters, since the second half relies on
 * the way that the first half opened.
 */
using System.Numerics;
using Pellidor.Content.Audio;
using Pellidor.Content.Scenes.Game.RidgeArena;
using Pellidor.Content.Scenes.Game.ShrineArena;
using Pellidor.Content.World;
using Pellidor.Content.World.Map;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Content.Tests;

/// <summary>The old shrine as the map shows it, beside the east road: what it does as the road to it opens and its fight is won.</summary>
public sealed class ShrineWaysideTests : GameTest
{
    private const string Chapter = WorldData.FirstChapterStoryId;

    [Fact]
    public void The_shrines_bell_rings_as_its_way_opens_its_stone_sparkles_the_firefly_follows_the_traveller_and_its_light_flares_once_won()
    {
        var map = new MapDriver(Runner);
        MapDriver.StandAt(Chapter, "Ambush");
        // With the steps up to the ambush done but the ridge not yet won, the shrine must still be
        // out of reach.
        MapDriver.Done(Chapter, StoryTemplates.TalkId, StoryTemplates.FightId, StoryTemplates.LootId, StoryTemplates.AmbushId);
        map.Open();
        Assert.False(MapDriver.Walkable(ShrineWayside.Shrine));

        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Ridge"), RidgeArenaScene.Name);
        map.WinAndReturn();
        Assert.True(Runner.StepUntil(() => Playing(HazardSounds.Bell), 120), "the shrine's bell did not ring as its way opened");
        Assert.Contains(Sparkles(), s => Vector3.Distance(s, MapDriver.Waypoint(ShrineWayside.Shrine)) < 0.5f);

        var firefly = EngineObject.FindObjectOfType<OnActionFollowPlayer>()!;
        var queue = Orvane.Tessaryn.TessarynStatic.InjectResolveType<DialogQueue>();
        // The click is followed until a dialog is showing, because here a talk comes before the
        // arena and has to be read before arrival.
        map.Click(MapDriver.Node<GraphCombatEncounter>(ShrineWayside.Shrine), () => queue.Current is not null);
        Assert.True(firefly.IsFollowing, "the firefly stayed where it was");
        Assert.True(Vector3.Distance(firefly.ThisWillFollow!.Position with { Y = 0f }, MapDriver.Avatar.Transform.Position with { Y = 0f }) < 1f);

        map.ReadDialog();
        map.Arrive(ShrineArenaScene.Name);
        map.WinAndReturn();
        Assert.True(Runner.StepUntil(() => Playing(HazardSounds.Blessing), 120), "the shrine did not flare once its fight was won");
    }

    private static bool Playing(string clip) =>
        EngineObject.FindObjectsOfType<AudioSource>().Any(s => s.IsPlaying && s.Clip?.Name == Resources.Load<AudioClip>(clip)!.Name);

    private static List<Vector3> Sparkles() =>
        EngineObject.FindObjectsOfType<Transform>().Where(t => t.Name.StartsWith("Sparkle", StringComparison.Ordinal)).Select(t => t.Position with { Y = 0f }).ToList();
}
