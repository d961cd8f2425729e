/*
 * Plays the small map and checks what is drawn on it: the avatar's poses and events, the marker at
 * its destination, and the skeletal figures. The avatar's place, and any change to BuildMap, are
 * set before Play; after that the tests send the avatar to named waypoints through State and step
 * the runner. Arrive waits for a journey to end, so that the next order starts from rest. Figures
 * are made through their factory or placed in the map as a component.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Game.Tests.World.Avatar;

/// <summary>The avatar's art and its destination marker as the avatar travels the small map, and the figures of the map.</summary>
public sealed class MapRendererTests : WorldMapTest
{
    public MapRendererTests() => StandAt(TaleId, "Gate");

    /// <summary>
    /// Looked up on each read, like the reticule and the animator, because the avatar is there only
    /// once Play has run.
    /// </summary>
    private static CharacterRenderer Art => State.Character!.GetComponentInChildren<CharacterRenderer>()!;

    private static MoveReticuleRenderer Reticule => EngineObject.FindObjectOfType<MoveReticuleRenderer>()!;

    private static Animator Poses => Art.GetComponent<Animator>()!;

    /// <summary>
    /// Both conditions are needed: just after an order the avatar may have a pending destination
    /// but no move yet, and would otherwise count as arrived. Returns false if it is still
    /// travelling after 300 frames.
    /// </summary>
    private bool Arrive() => Runner.StepUntil(() => State.Character!.CurrentMoveType is null && State.Character.PendingWorldPosition is null, 300);

    [Fact]
    public void The_avatar_walks_runs_and_idles_faces_its_way_and_announces_a_stop_only_once_the_pause_after_its_last_destination_is_over()
    {
        Play();
        var (walks, runs, stops) = (0, 0, 0);
        Art.OnWalk.AddListener(() => walks++);
        Art.OnFastCruise.AddListener(() => runs++);
        // Either kind of cruise counts as a run, so the tally does not depend on which speed the
        // avatar picks.
        Art.OnSlowCruise.AddListener(() => runs++);
        Art.OnStop.AddListener(() => stops++);

        // The walk takes about a second: with a pause of five seconds, its end is too soon for a stop.
        Art.MinTimeBeforeStopEvent = 5f;
        State.TryTravelToWaypoint(PositionOf("Mill"), "Mill");
        Runner.Step(10);
        // Read in mid-journey, and all three flags together, so a pose left on from before would
        // show.
        Assert.Equal((true, false, false), (Poses.GetBool("Walking"), Poses.GetBool("Running"), Poses.GetBool("Idle")));
        Assert.False(Art.Animator!.FlipX);
        Assert.True(Arrive());
        Runner.Step();
        // The avatar has come to rest and is idle, yet no stop is announced: the pose follows the
        // movement at once, while the event depends on the pause.
        Assert.Equal((1, 0, 0), (walks, runs, stops));
        Assert.True(Poses.GetBool("Idle"));

        Art.MinTimeBeforeStopEvent = 0.2f;
        State.TryRunToWaypoint(PositionOf("Gate"), "Gate");
        Runner.Step(5);
        Assert.Equal((true, 0.8f), (Poses.GetBool("Running"), Poses.GetFloat("RunSpeed")));
        // The way back to the gate is the opposite direction, so the art is mirrored. It stays
        // mirrored after the stop, as checked at the end, because standing still gives no new
        // direction to face.
        Assert.True(Art.Animator.FlipX);
        Assert.True(Arrive());
        Runner.Step(3);
        Assert.Equal((1, 1, 1), (walks, runs, stops));
        Assert.True(Art.Animator.FlipX);
    }

    [Fact]
    public void The_marker_jumps_to_a_first_or_far_destination_glides_to_a_near_one_and_a_cruise_turns_only_its_arrow()
    {
        Play();
        var marker = Reticule.PositionWithCharacter!;
        Assert.Equal(PositionOf("Gate"), marker.Position);

        // Hidden at first: the first destination is jumped to, however near.
        State.TryTravelToWaypoint(PositionOf("Mill"), "Mill");
        Runner.Step();
        Assert.Equal(PositionOf("Mill"), marker.Position);
        Assert.True(Arrive());

        State.TryTravelToWaypoint(PositionOf("Gate"), "Gate");
        Runner.Step();
        // One frame into the glide the marker has left the mill but is still well short of the
        // gate; a jump would already have put it there.
        Assert.InRange(marker.Position.X, 0.5f, 3.9f);
        Runner.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(PositionOf("Gate"), marker.Position) < 0.01f);
        Assert.True(Arrive());

        State.TryRunToWaypoint(PositionOf("Pass"), "Pass");
        Runner.Step();
        // The pass is too far for a glide, so the marker is exactly there after a single frame.
        Assert.Equal(PositionOf("Pass"), marker.Position);
        // The facing stays zero until the cruise gives it a direction, which may take some frames;
        // 30 is the limit.
        Assert.True(Runner.StepUntil(() => Reticule.ArrowFacing != Vector3.Zero, 30));
        Assert.Equal(PositionOf("Pass"), Reticule.Position);
        Runner.Step();
        // A dot product above 0.99 allows the arrow to be about 8 degrees off the X axis, along
        // which the road to the pass runs.
        Assert.True(Vector3.Dot(Reticule.RotateWithCruise!.Rotation.Forward(), Vector3.UnitX) > 0.99f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_figure_on_the_map_faces_the_camera_stands_out_a_little_pauses_off_screen_and_takes_its_pose_s_controller(bool inCombatPose)
    {
        // Two separate controllers, so that comparing by reference tells which pose was chosen.
        var combat = new AnimatorOverrideController("combat");
        var world = new AnimatorOverrideController("world");
        // The factory is handed only the loaded character, so its data and its template are
        // registered under the same name, Posed.
        Runner.Resources.Register("Data/Characters/Posed", () => new SkeletalCharacter());
        Runner.Resources.RegisterTemplate($"{SkeletalCharacter.TemplateFolder}/Posed", root =>
        {
            root.AddComponent<Animator>();
            root.AddComponent<SkeletonAnimation>().SkeletonData = Figure();
            root.AddComponent<SkeletalCharacterCustomizer>().AnimatorSet = new SkeletalCharacterAnimatorSet { CombatControllerOverride = combat, WorldControllerOverride = world };
        });
        Resolve<WorldConstants>().SkeletalWorldShader = Shader.Unlit;
        var parent = Make("parent");
        parent.Transform.Position = new Vector3(3f, 0f, 2f);

        var figure = new WorldSkeletalCharacter.WorldCharacterFactory(Resolve<WorldConstants>())
            .Create(parent.Transform, new WorldSkeletalCharacterInfo(Resources.Load<SkeletalCharacter>("Data/Characters/Posed")!, inCombatPose));

        // A zero local position puts the figure exactly on its parent, wherever that stands.
        Assert.Equal((parent.Transform, Vector3.Zero), (figure.Transform.Parent, figure.Transform.LocalPosition));
        Assert.Same(inCombatPose ? combat : world, figure.GetComponent<Animator>()!.RuntimeAnimatorController);
        Assert.NotNull(figure.GetComponent<FaceCamera>());
        Assert.Equal(0.5f, figure.GetComponent<OffsetTowardsCamera>()!.OffsetDistance);
        var skeleton = figure.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(-0.03f, skeleton.AttachmentDepthSpacing);
        var shaders = figure.GetComponent<OverrideSkeletonShaders>()!;
        Assert.Same(Shader.Unlit, shaders.Shader);
        // These three are switched off together while the figure is out of view. The list is
        // compared in order, and Behaviour is named as the type because the three share only that
        // base.
        Assert.Equal<Behaviour>([skeleton, shaders, figure.GetComponent<Animator>()!], figure.GetComponent<DisableWhenOffCamera>()!.EnabledWhenVisible);
    }

    [Fact]
    public void A_standing_character_placed_on_the_map_shows_its_skin_by_its_spawn_point()
    {
        // Must be assigned before Play, which builds the map from it; the stand is a child of the
        // road's root, so it comes with the map.
        BuildMap = () =>
        {
            var root = Road();
            var stand = Make("Stand", root.GameObject);
            stand.Transform.Position = new Vector3(2f, 0f, 1f);
            stand.AddComponent<WorldSkeletalCharacter>().Character = Brute;
        };

        Play();

        var standing = EngineObject.FindObjectOfType<WorldSkeletalCharacter>()!;
        // The component draws nothing itself: it creates a separate figure and parents it to its
        // own transform.
        Assert.Same(standing.Transform, standing.Figure!.Transform.Parent);
        // It stands at the spawn point, drawn half a unit nearer the camera.
        Assert.Equal(0.5f, Vector3.Distance(standing.Selector!.SpawnPoint, standing.Figure.Transform.Position), 3);
    }
}
